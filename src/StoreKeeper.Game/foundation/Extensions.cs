using System.Globalization;
using System.Text.RegularExpressions;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Business;
using StoreKeeper.Game.Player;
using StoreKeeper.Game.Selling;
using StoreKeeper.Game.Store;

namespace StoreKeeper.Game.Foundation;

/// <summary>Helpers shared by every subsystem: the one money format, the typed-money parser, sprite tags, row lookups.</summary>
public static class Extensions
{
    /// <summary>The characters of rich-text markup: angle brackets, colour hashes and parentheses.</summary>
    public static readonly Regex AngleBracketRegex = new("[<>#()]", RegexOptions.Compiled);

    // en-US number rules without relying on the platform's culture data.
    private static readonly NumberFormatInfo TypedMoneyFormat = CreateTypedMoneyFormat();

    /// <summary>Money as shown everywhere (<see cref="MoneyRounding.Text"/>). The font size is not used.</summary>
    public static string ToMoneyText(double money, float fontSize = 0) => MoneyRounding.Text(money);

    /// <summary>
    /// Typed money as a number: commas become points, a leading "$" and the first closed rich-text tag are dropped,
    /// then the text is read with en-US rules. Empty, malformed or non-finite text gives 0.
    /// </summary>
    public static double TryParseToFloat(string? text) => TryParseMoney(text, out double value) ? value : 0;

    /// <summary>Typed characters as money by the same rules, read without a string when there is nothing to drop.</summary>
    public static double TryParseToFloat(ReadOnlySpan<char> text)
    {
        if (text.IndexOfAny(",$<>") >= 0) return TryParseToFloat(new string(text));
        return double.TryParse(text, NumberStyles.Any, TypedMoneyFormat, out double parsed) && double.IsFinite(parsed) ? parsed : 0;
    }

    /// <summary>
    /// Whether the text is typed money by the rules of <see cref="TryParseToFloat"/>, and its value: every
    /// screen that reads typed money reads it through here, so "$3.5" means 3.5 wherever it is typed.
    /// </summary>
    public static bool TryParseMoney(string? text, out double value)
    {
        value = 0;
        if (string.IsNullOrEmpty(text)) return false;
        if (!double.TryParse(Raw(text), NumberStyles.Any, TypedMoneyFormat, out double parsed) || !double.IsFinite(parsed)) return false;
        value = parsed;
        return true;
    }

    /// <summary>The text exactly as <see cref="TryParseToFloat"/> reads it; "" for an empty text.</summary>
    public static string Raw(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        string pointed = text.Replace(',', '.');
        string withoutDollar = pointed.StartsWith('$') ? pointed[1..] : pointed;

        int open = -1;
        for (int i = 0; i < withoutDollar.Length; i++)
        {
            char c = withoutDollar[i];
            if (c == '<') open = i;
            else if (c == '>')
            {
                return open < 0 ? pointed : withoutDollar.Remove(open, i - open + 1);
            }
        }
        return pointed;
    }

    public static string ToSprite(string name) => "<sprite name=" + name.ToUpperInvariant() + ">";

    public static string ToSprite(int index) => "<sprite=" + index.ToString(CultureInfo.InvariantCulture) + ">";

    public static LocalizationEntry? LocalizationEntry(DisplayType displayType) =>
        LocalizationManager.Instance?.LocalizedEntry(displayType);

    public static LocalizationEntry? LocalizationEntry(CustomerSpeechType speechType) =>
        LocalizationManager.Instance?.LocalizedEntry(speechType);

    public static LocalizationEntry? LocalizationEntry(InteractionWarningType warningType) =>
        LocalizationManager.Instance?.LocalizedEntry(warningType);

    public static LocalizationEntry? LocalizationEntry(PlayerPaymentType paymentType) =>
        LocalizationManager.Instance?.LocalizedEntry(paymentType);

    /// <summary>
    /// Fades a panel in, keeps it, fades it out and hands over to <paramref name="resetFunction"/> (which usually
    /// hides it). The fades run on game time; the wait before the fade-out runs on real time, so a notice raised
    /// during a pause is still taken down on time. A new fade on the same panel replaces the one running, so an
    /// old notice's end never cuts a newer one short.
    /// </summary>
    public static PanelGroup OpenAnimation(this PanelGroup canvasGroup, float fadeIn, float fadeOut, float lifetime, ResetDelegate? resetFunction,
        bool hideAfter = false)
    {
        var tweens = TweenSystem.Current;
        tweens.Kill(canvasGroup);
        canvasGroup.Alpha = 0f;
        canvasGroup.Active = true;
        var run = PanelShowings.GetValue(canvasGroup, static g => new PanelShowing(g));
        run.Start(tweens, fadeOut, resetFunction, hideAfter);
        tweens.FadeAndForget(canvasGroup, run.Alpha, run.SetAlpha, 1f, fadeIn);
        // The lifetime is a real-time timer on the panel, so the next fade's kill takes it too.
        tweens.FloatAndForget(canvasGroup, 0f, 1f, lifetime, PanelShowing.Wait, run.LifetimeOver, realTime: true);
        return canvasGroup;
    }

    // A panel's one showing at a time, its steps made once: warnings show again at every shopper's pick.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<PanelGroup, PanelShowing> PanelShowings = new();

    private sealed class PanelShowing
    {
        public static readonly Action<float> Wait = static _ => { };
        private readonly PanelGroup group;
        private TweenSystem? tweens;
        private float fadeOut;
        private ResetDelegate? reset;
        private bool hideAfter;

        public PanelShowing(PanelGroup group)
        {
            this.group = group;
            Alpha = () => group.Alpha;
            SetAlpha = a => group.Alpha = a;
            LifetimeOver = () => tweens?.FadeAndForget(group, Alpha, SetAlpha, 0f, fadeOut, FadedOut);
            FadedOut = () =>
            {
                if (hideAfter) group.Active = false;
                reset?.Invoke();
            };
        }

        public Func<float> Alpha { get; }
        public Action<float> SetAlpha { get; }
        public Action LifetimeOver { get; }
        private Action FadedOut { get; }

        public void Start(TweenSystem system, float fadeOutSeconds, ResetDelegate? whenFaded, bool hide)
        {
            tweens = system;
            fadeOut = fadeOutSeconds;
            reset = whenFaded;
            hideAfter = hide;
        }
    }

    public static bool HasHoldingInteraction(InteractionType interactionType) =>
        interactionType is InteractionType.HOLD or InteractionType.BOTH;

    public static bool HasInstantInteraction(InteractionType interactionType) =>
        interactionType is InteractionType.INSTANT or InteractionType.BOTH;

    private static NumberFormatInfo CreateTypedMoneyFormat()
    {
        var format = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        format.CurrencySymbol = "$";
        format.CurrencyDecimalSeparator = ".";
        format.CurrencyGroupSeparator = ",";
        format.NumberDecimalSeparator = ".";
        format.NumberGroupSeparator = ",";
        return NumberFormatInfo.ReadOnly(format);
    }
}
