using StoreKeeper.Engine;
using StoreKeeper.Engine.Input;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.UI;
using StoreKeeper.Engine.Visuals;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Foundation;
using StoreKeeper.Game.Player;

namespace StoreKeeper.Game.Selling;

/// <summary>
/// A counter's card terminal. The player types the sale's total on its keypad (on screen or on the keyboard)
/// and approves; only the exact total completes the sale. While it takes typing, the game's typing keys are its
/// own (<see cref="GameKeyTable.TypingKeys"/>).
/// </summary>
public class PosTerminal : Component
{
    public const string Placeholder = "00.00";

    public Checkout? m_Checkout;
    public Entity? m_PosCam;
    public WorldText? m_InputText;
    public WorldText? m_newinputTxt;
    /// <summary>
    /// Counts the point too, so 7 allows at most "9999.99" with two decimals.
    /// </summary>
    public int m_MaxCharLimit = 7;
    public int m_MaxFloatingPointCharLimit = 2;
    public Transform? m_CreditCardPlacedPosition;
    public float m_CreditCardPlacingAnimDuration = 0.3f;
    public double m_Total;
    /// <summary>
    /// True while display holds the placeholder: the next edit then replaces the text instead of
    /// changing it.
    /// </summary>
    public bool m_DeleteOnEdit = true;
    public Entity? m_CurrentCard;
    public bool m_CheckKeyInput;

    // What is typed, kept as characters: a typed key changes it without making a string, the string being
    // made only when something reads Display.
    private char[] typed = new char[16];
    private int typedLength;
    private string? display = Placeholder;

    /// <summary>What the terminal's display shows.</summary>
    public string Display => display ??= new string(typed, 0, typedLength);

    /// <summary>What the terminal's display shows, without making it a string.</summary>
    public ReadOnlySpan<char> Typed => display is not null ? display.AsSpan() : typed.AsSpan(0, typedLength);

    private void SetTyped(ReadOnlySpan<char> text)
    {
        if (typed.Length < text.Length) typed = new char[text.Length * 2];
        text.CopyTo(typed);
        typedLength = text.Length;
        display = null;
    }

    private void Append(ReadOnlySpan<char> text)
    {
        var now = Typed;
        if (typed.Length < now.Length + text.Length)
        {
            var grown = new char[(now.Length + text.Length) * 2];
            now.CopyTo(grown);
            typed = grown;
        }
        else if (display is not null) now.CopyTo(typed);
        text.CopyTo(typed.AsSpan(now.Length));
        typedLength = now.Length + text.Length;
        display = null;
    }

    public double TypedTotal => m_Total;

    /// <summary>
    /// Starts or stops typing, all of it together: the keyboard's typing keys (Return approves the amount and
    /// never also presses the keypad key the pad has selected), the terminal's camera, the player's view and
    /// crosshair held, the pad's selection on the first key, and the on-screen keypad enabled a frame later.
    /// </summary>
    public bool EnablePosInteraction
    {
        set
        {
            m_CheckKeyInput = value;
            GameKeyTable.Typing = value;
            m_PosCam?.SetActive(value);
            var ui = UiSystem.Of(World).Screen;
            ui.EnterSubmits = !value;
            StoppedTime.Of(World).Set(StopReason.Terminal, value);
            // The keypad follows once this frame's input is read (a delayed call made once: the terminal is
            // switched on and off with every card sale); switching again before then replaces it.
            keypadOn = value;
            World.DelayedCalls.CancelAll(this);
            World.DelayedCalls.ScheduleAndForget(0f, enableKeypad ??= EnableKeypad, this, realTime: true);
            if (value)
            {
                Panels?.SelectFirst(card: true);
                Highlights?.SetHighlight(null);
                Tutorial.AdvanceFrom(OnboardingStep.InteractWithCardReader);
            }
            else ui.ClearSelection();
        }
    }

    private bool keypadOn;
    private Action? enableKeypad;

    private void EnableKeypad() => Panels?.EnableKeypad(keypadOn);

    // Built with its counter, before its creation calls run: its managers are found at their first use.
    private CheckoutPanels? panels;
    private CheckoutPanels? Panels => Require(ref panels);
    private HighlightManager? highlights;
    private HighlightManager? Highlights => Require(ref highlights);
    private WarningSystem? warnings;
    private WarningSystem? Warnings => Require(ref warnings);

    protected override void OnStart() => RefreshTerminal();

    protected override void OnDisable()
    {
        if (m_CheckKeyInput)
        {
            GameKeyTable.Typing = false;
            UiSystem.Of(World).Screen.EnterSubmits = true;
            StoppedTime.Of(World).Release(StopReason.Terminal);
        }
        m_CheckKeyInput = false;
    }

    protected override void Update()
    {
        if (m_CheckKeyInput) ReadKeyboard(InputSystem.Of(World).Actions);
        m_InputText?.SetText(Typed);
        m_newinputTxt?.SetText(Typed);
    }

    private void ReadKeyboard(InputMap keys)
    {
        if (keys.GetKeyDown(Key.Backspace)) RemoveCharacter();
        else if (keys.GetKeyDown(Key.Enter) || keys.GetKeyDown(Key.KeypadEnter)) Approve();
        else if (keys.AnyKeyDown && keys.InputCharacters.Length == 1)
        {
            char c = keys.InputCharacters[0];
            if (char.IsAsciiDigit(c) || c == '.' || c == ',') AddChar(c);
        }
    }

    public void AddChar(char character) => AddChar(new ReadOnlySpan<char>(in character));

    public void AddChar(string character) => AddChar(character.AsSpan());

    public void AddChar(ReadOnlySpan<char> character)
    {
        if (character.SequenceEqual(",")) character = ".";
        if (m_DeleteOnEdit)
        {
            SetTyped(character.SequenceEqual(".") ? "0." : character);
            m_DeleteOnEdit = false;
            m_Total = Extensions.TryParseToFloat(Typed);
            return;
        }
        if (Typed.Length >= m_MaxCharLimit) return;
        int point = Typed.IndexOf('.');
        if (point >= 0)
        {
            if (character.SequenceEqual(".")) return;
            if (Typed.Length - point - 1 >= m_MaxFloatingPointCharLimit) return;
        }
        Append(character);
        m_Total = MoneyRounding.RoundToCents(Extensions.TryParseToFloat(Typed));
        if (m_Checkout is not null && MoneyRounding.SameCents(m_Total, m_Checkout.TotalPrice)) Tutorial.AdvanceFrom(OnboardingStep.EnterExactTotal);
    }

    public void RemoveCharacter()
    {
        if (m_DeleteOnEdit)
        {
            SetTyped("");
            m_DeleteOnEdit = false;
            m_Total = 0;
            return;
        }
        if (Typed.Length == 0) return;
        SetTyped(Typed[..^1]);
        m_Total = Typed.Length == 0 ? 0 : Extensions.TryParseToFloat(Typed);
    }

    /// <summary>The placeholder is never an amount: approving it only says the amount is wrong.</summary>
    /// <summary>Approves what is typed: the counter completes the card sale when it is the total.</summary>
    public CounterResult Approve()
    {
        if (m_Checkout is null) return CounterResult.Refused(CounterRefusal.WrongState);
        if (m_DeleteOnEdit)
        {
            if (m_Checkout.CurrentState != Checkout.State.PAYMENT_CREDIT_CARD) return CounterResult.Refused(CounterRefusal.WrongState);
            Warnings?.RaiseInteractionWarning(InteractionWarningType.INCORRECT_PAYMENT_AMOUNT_ON_POS_TERMINAL, Array.Empty<string>());
            return CounterResult.Refused(CounterRefusal.WrongAmount, InteractionWarningType.INCORRECT_PAYMENT_AMOUNT_ON_POS_TERMINAL);
        }
        var result = m_Checkout.ApproveCard(m_Total);
        if (result.IsDone) EnablePosInteraction = false;
        return result;
    }

    public void PlaceCreditCard(Entity card)
    {
        m_CurrentCard = card;
        if (m_CreditCardPlacedPosition is null) return;
        card.Transform.SetParent(m_CreditCardPlacedPosition, worldPositionStays: true);
        TweenSystem.Of(World).Kill(card.Transform);
        card.Transform.LocalMoveToAndForget(System.Numerics.Vector3.Zero, m_CreditCardPlacingAnimDuration);
        card.Transform.RotateToAndForget(m_CreditCardPlacedPosition.Rotation, m_CreditCardPlacingAnimDuration);
    }

    /// <summary>
    /// Doesn't touch m_CheckKeyInput, so a terminal that is taking typing goes on doing so.
    /// </summary>
    public void RefreshTerminal()
    {
        if (m_CurrentCard is not null)
        {
            ObjectPool.Of(World).DespawnIfSpawned(m_CurrentCard);
            m_CurrentCard = null;
        }
        display = Placeholder;
        m_DeleteOnEdit = true;
        m_Total = 0;
    }
}
