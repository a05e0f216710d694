using System.Collections;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// The loading scene: loads <see cref="GameKeys.SceneToLoad"/> in the background with activation held until the
/// load reports 0.9, showing the progress on two fills and a percentage. Runs frame by frame, so a time scale
/// of 0 left by a paused game does not stop it.
/// </summary>
public sealed class EmptySceneLoader : Component
{
    public const float ReadyProgress = 0.9f;

    public Image? filler;
    public Image? TitleFiller;
    public Label? Counter;
    public float waitSeconds = 0.1f;

    /// <summary>The background load, once started.</summary>
    public SceneLoadOperation? Operation { get; private set; }

    protected override void OnStart() => StartRoutine(Load());

    private IEnumerator Load()
    {
        var operation = World.Scenes.LoadAsync(GameKeys.SceneToLoad);
        Operation = operation;
        if (!World.Scenes.IsRegistered(GameKeys.SceneToLoad)) yield break;
        operation.AllowSceneActivation = false;
        while (!operation.IsDone)
        {
            float x = Math.Clamp(operation.Progress / ReadyProgress, 0f, 1f);
            if (filler is not null) filler.FillAmount = x;
            if (TitleFiller is not null) TitleFiller.FillAmount = x;
            if (Counter is not null) Counter.Text = Preloader.PercentText(x);
            if (operation.Progress >= ReadyProgress) operation.AllowSceneActivation = true;
            yield return null;
        }
    }
}
