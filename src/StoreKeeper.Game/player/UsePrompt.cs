using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Player;

/// <summary>
/// The desktop's use control: while the hub has a target, a prompt under the crosshair names the key and what
/// it does ("E  Pick up", "Hold E  Move"). The touch scheme has its use button instead.
/// </summary>
public class UsePrompt : Component
{
    public const string HintTable = "Hints";

    public PlayerInteraction? m_PlayerInteraction;
    public UiWidget? m_Prompt;
    public Label? m_Text;
    private IInteractable? shownFor;

    protected override void Update()
    {
        var hub = m_PlayerInteraction is { IsAlive: true } h ? h : m_PlayerInteraction = PlayerInteraction.instacne;
        var target = hub is { InInteraction: false } ? hub.CurrentInteractable1 : null;
        if (m_Prompt is not null) m_Prompt.Active = target is not null;
        if (target is null || ReferenceEquals(target, shownFor)) { shownFor = target; return; }
        shownFor = target;
        if (m_Text is not null) m_Text.Text = PromptFor(target, InputSystem.Of(World).Actions.State.PadConnected);
    }

    /// <summary>The prompt of a target: its press action, its hold action, or both.</summary>
    public static string PromptFor(IInteractable target, bool pad)
    {
        string key = pad ? "A" : "E";
        var parts = new List<string>(2);
        if (Extensions.HasInstantInteraction(target.InteractionType) && Text(target.InstantInteractionHint) is { Length: > 0 } press)
            parts.Add(key + "  " + press);
        if (Extensions.HasHoldingInteraction(target.InteractionType) && Text(target.HoldingInteractionHint) is { Length: > 0 } hold)
            parts.Add("Hold " + key + "  " + hold);
        return string.Join("     ", parts);
    }

    private static string Text(string hintKey)
    {
        if (string.IsNullOrEmpty(hintKey)) return "";
        var manager = LocalizationManager.Instance;
        return manager is null ? hintKey : manager.GetText(new LocalizationEntry(HintTable, hintKey));
    }
}
