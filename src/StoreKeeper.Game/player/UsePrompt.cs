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
    public PlayerInteraction? m_PlayerInteraction;
    public UiWidget? m_Prompt;
    public Label? m_Text;
    private IInteractable? shownFor;
    private string shownText = "";
    private bool shownOffers;
    private string shownPress = "", shownHold = "";
    private (InteractionType, string, string, bool, bool) shownKey;
    private readonly Dictionary<(InteractionType, string, string, bool, bool), string> prompts = new();

    protected override void Update()
    {
        var hub = m_PlayerInteraction is { IsAlive: true } h ? h : m_PlayerInteraction = PlayerInteraction.instacne;
        var target = hub is not null && Aiming(hub) ? hub.CurrentInteractable1 : null;
        // What the target offers can change while it is aimed at (the player's modes are gathered later).
        bool offers = target is not null && hub is not null && hub.Offers(target);
        // So can its hint (the sign offers to close once it opened the store), while the aim stays on it.
        string press = target?.InstantInteractionHint ?? "", hold = target?.HoldingInteractionHint ?? "";
        if (!ReferenceEquals(target, shownFor) || offers != shownOffers || press != shownPress || hold != shownHold)
        {
            shownFor = target;
            shownOffers = offers;
            shownPress = press;
            shownHold = hold;
            // Another target offering the same (the next unit on the belt) reads the same: its text is not made again.
            var key = offers ? (target!.InteractionType, Text(press), Text(hold), InputSystem.Of(World).Actions.State.PadConnected, hub!.OffersHold(target)) : default;
            if (!offers) shownText = "";
            else if (key != shownKey || shownText.Length == 0)
            {
                // The few prompts there are (by kind, texts and keys), each made once.
                if (!prompts.TryGetValue(key, out var text)) prompts[key] = text = PromptFor(target!, key.Item4, key.Item5);
                shownText = text;
            }
            shownKey = key;
            if (m_Text is not null) m_Text.Text = shownText;
        }
        // A target with nothing to offer yet (its mode is missing) shows no empty prompt.
        if (m_Prompt is not null) m_Prompt.Active = target is not null && shownText.Length > 0;
    }

    /// <summary>
    /// Whether the aim's action is what the player's key would do now: not while a mode runs (it has its hints),
    /// nor while the player stands frozen before a screen of its own (the price menu, the day's report), whose
    /// controls serve instead, nor while paused.
    /// </summary>
    public static bool Aiming(PlayerInteraction hub) =>
        !hub.InInteraction && !hub.Pause && PlayerController.Instance is not { Enabled: false }
        && !Array.Exists(hub.m_Interactions, mode => mode.Enable);

    /// <summary>The prompt of a target: its press action, its hold action (when the hold is offered), or both.</summary>
    public static string PromptFor(IInteractable target, bool pad, bool offersHold = true)
    {
        string key = pad ? "A" : "E";
        var parts = new List<string>(2);
        if (Extensions.HasInstantInteraction(target.InteractionType) && Text(target.InstantInteractionHint) is { Length: > 0 } press)
            parts.Add(key + "  " + press);
        if (offersHold && Extensions.HasHoldingInteraction(target.InteractionType) && Text(target.HoldingInteractionHint) is { Length: > 0 } hold)
            parts.Add("Hold " + key + "  " + hold);
        return string.Join("     ", parts);
    }

    private static string Text(string hintKey) => InteractionHintsManager.TextOf(hintKey, hintKey);
}
