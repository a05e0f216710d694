using System.Collections;
using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Scenes;

/// <summary>
/// A new store's tutorial, played through the player's own actions up to one moment each: the welcome screen, the
/// first step's panel with its arrow over the starter boxes, the box in hand with the arrow over the shelf, and the
/// one-off screens (the lights hint, the too-much-change warning, the expenses screen).
/// Development scenes: the desktop host registers them after the game's own.
/// </summary>
public static class TutorialLookScenes
{
    public const string Welcome = "TutorialWelcome";
    public const string Boxes = "TutorialBoxes";
    public const string Shelf = "TutorialShelf";
    public const string Lights = "TutorialLights";
    public const string OverChange = "TutorialOverChange";
    public const string Expenses = "TutorialExpenses";

    public static bool IsDemo(string scene) => scene is Welcome or Boxes or Shelf or Lights or OverChange or Expenses;

    public static void Register(World world)
    {
        foreach (var (name, stop) in new[]
                 {
                     (Welcome, TutorialStop.Welcome), (Boxes, TutorialStop.Boxes), (Shelf, TutorialStop.Shelf), (Lights, TutorialStop.Lights),
                     (OverChange, TutorialStop.OverChange), (Expenses, TutorialStop.Expenses),
                 })
            StoreLookScene.Register<LookScript>(world, name, "Tutorial Look", look => look.stop = stop, tutorial: true);
    }

    private enum TutorialStop { Welcome, Boxes, Shelf, Lights, OverChange, Expenses }

    private sealed class LookScript : Component
    {
        public TutorialStop stop;

        protected override void OnStart() => StartRoutine(Run());

        private IEnumerator Run()
        {
            yield return new WaitForSecondsRealtime(0.2f);
            if (stop == TutorialStop.Welcome) yield break;
            var tutorial = OnboardingManager.Instance!;
            if (tutorial.m_WelcomeScreen is { } welcome) welcome.Show = false;
            // The one-off screens, each as it comes in a game.
            switch (stop)
            {
                case TutorialStop.Lights:
                    tutorial.ShowLightsTutorial(true);
                    yield break;
                case TutorialStop.OverChange:
                    tutorial.ShowOverChangeWarning();
                    yield break;
                case TutorialStop.Expenses:
                    if (tutorial.m_ExpensesScreen is { } expenses) expenses.Show = true;
                    yield break;
            }
            yield return new WaitForSeconds(OnboardingManager.LoadDelay + 0.2f);
            var box = World.FindAll<Box>().OrderByDescending(b => b.Transform.Position.Y).First();
            var controller = PlayerController.Instance!;
            controller.StandAndLookAt(box.Transform.Position + new Vector3(0.8f, -box.Transform.Position.Y, -1.6f), box.Transform.Position + new Vector3(0f, 0.5f, 0f));
            if (stop == TutorialStop.Boxes) yield break;
            controller.StandAndLookAt(box.Transform.Position + new Vector3(0f, -box.Transform.Position.Y, -1.1f), box.Transform.Position);
            yield return null;
            var hub = PlayerInteraction.Instance!;
            hub.OnUse(CallbackContext.Started);
            hub.OnUse(CallbackContext.Canceled);
            yield return null;
            var shelf = DisplayManager.Instance!.Displays.First(d => d.DisplayType == DisplayType.SHELF);
            controller.StandAndLookAt(shelf.Transform.Position + shelf.Transform.Forward * 3.6f, shelf.Transform.Position + new Vector3(0f, 1.6f, 0f));
        }
    }
}
