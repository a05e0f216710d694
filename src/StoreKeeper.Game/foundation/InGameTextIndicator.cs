using System.Numerics;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Pooling;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Foundation;

/// <summary>
/// A short text that rises from a place on the screen and fades: a change of money or of store points. It comes
/// from the object pool (<see cref="Show"/>); its label joins the anchor widget it is shown at, waits half a second
/// of real time, then fades while it rises, and goes back to the pool when the rise ends. The rise and the fade
/// run on game time, so a text shown while the game is paused stands still until it resumes. A text shown at an
/// anchor where others are still near their start (several bookings at once) starts a line below the lowest of
/// them, so they rise as a column instead of drawing over each other.
/// </summary>
public class InGameTextIndicator : Component, IPoolable
{
    /// <summary>How far the text rises, in interface units.</summary>
    public const float m_HeightIncrease = 40f;
    /// <summary>Seconds of the rise.</summary>
    public const float m_Duration = 1.4f;
    /// <summary>Real seconds before the fade begins.</summary>
    public const float m_FadeOutDelay = 0.5f;
    public const float FadeOutDuration = 0.9f;
    /// <summary>How far apart texts at one anchor start when they are shown together.</summary>
    public const float LineHeight = 40f;
    private const string GroupName = "Text Indicator";
    // Longer than any booking or points change a day makes.
    private const string LongestText = "-$000,000,000.00 SP";

    public UiColor m_SuccessColor = MenuStyle.GoodText;
    public UiColor m_FailColor = MenuStyle.BadText;
    public Label? m_Text;

    private PanelGroup? group;
    private float start;

    /// <summary>The pool's recipe: one per game, each world keeps its own instances.</summary>
    public static readonly EntityTemplate Template = new("In Game Text Indicator", Build);

    public Label? Text => m_Text;

    /// <summary>The text's alpha: 1 until the fade, 0 at its end.</summary>
    public float Alpha => group?.Alpha ?? 0f;

    /// <summary>How far the text has risen from where it was shown.</summary>
    public float Risen => m_Text is null ? 0f : start - m_Text.Offset.Y;

    /// <summary>How far below its anchor the text started, to stay clear of the texts shown with it.</summary>
    public float StartedBelow => start;

    /// <summary>Takes an indicator from the pool and shows the text at the anchor (none: it is only kept, not drawn).</summary>
    public static InGameTextIndicator? Show(World world, UiWidget? anchor, ReadOnlySpan<char> text, bool success)
    {
        var indicator = Show(world, anchor, success);
        indicator?.m_Text?.SetText(text);
        return indicator;
    }

    /// <summary>
    /// Takes an indicator from the pool and starts its rise at the anchor, in the gain or the loss colour; the
    /// caller writes its text on <see cref="Text"/> from characters (money through <see cref="MoneyRounding.Show"/>),
    /// since the texts float with every booking and every sale's points.
    /// </summary>
    public static InGameTextIndicator? Show(World world, UiWidget? anchor, bool success)
    {
        var indicator = ObjectPool.Of(world).Spawn(Template)?.GetComponent<InGameTextIndicator>();
        if (indicator is null) return null;
        indicator.start = anchor is null ? 0f : BelowTheOthers(anchor);
        if (anchor is not null && indicator.group is { } g) anchor.Add(g);
        indicator.Setup(success);
        return indicator;
    }

    /// <summary>Where a new text at the anchor starts: at the anchor, or a line below the lowest text still within a line of it.</summary>
    private static float BelowTheOthers(UiWidget anchor)
    {
        float below = 0f;
        foreach (var child in anchor.Children)
            if (child is PanelGroup { Name: GroupName } other && other.Children.Count > 0 && other.Children[0] is Label label)
                below = MathF.Max(below, label.Offset.Y + LineHeight);
        return below;
    }

    private static Entity Build(World world, Transform? parent)
    {
        var entity = world.CreateEntity("In Game Text Indicator");
        if (parent is not null) entity.Transform.SetParent(parent, worldPositionStays: false);
        var indicator = entity.AddComponent<InGameTextIndicator>();
        indicator.group = new PanelGroup(GroupName) { BlocksPointer = false };
        indicator.m_Text = indicator.group.Add(new Label("Indicator Text", "") { FontSize = 34, Alignment = UiAlignment.Center });
        indicator.m_Text.Stretch();
        // Built in the frame it is first shown, it is laid out now for the longest text it floats, so the next
        // frame's layout, which the pool's building no longer marks, makes nothing.
        indicator.m_Text.LayOutAhead(LongestText, UiSystem.Of(world).Screen.Measurer);
        return entity;
    }

    /// <summary>Colours the text for a gain or a loss and plays the rise.</summary>
    private void Setup(bool success)
    {
        if (m_Text is null) return;
        m_Text.Color = success ? m_SuccessColor : m_FailColor;
        PlayEffect();
    }

    public void PlayEffect()
    {
        if (m_Text is not { } label || group is null) return;
        StopEffect();
        // The steps of the effect are made once per text: a pooled text floats again with every booking.
        fadeOut ??= FadeOut;
        rise ??= Rise;
        risen ??= HasRisen;
        alpha ??= () => group!.Alpha;
        setAlpha ??= a => group!.Alpha = a;
        World.DelayedCalls.ScheduleAndForget(m_FadeOutDelay, fadeOut, this, realTime: true);
        riseFrom = start;
        label.Offset = new Vector2(0f, riseFrom);
        TweenSystem.Of(World).FloatAndForget(label, 0f, m_HeightIncrease, m_Duration, rise, risen);
    }

    private float riseFrom;
    private Action? fadeOut;
    private Action<float>? rise;
    private Action? risen;
    private Func<float>? alpha;
    private Action<float>? setAlpha;

    private void FadeOut()
    {
        if (group is not { } g || alpha is null || setAlpha is null) return;
        TweenSystem.Of(World).FadeAndForget(g, alpha, setAlpha, 0f, FadeOutDuration);
    }

    private void Rise(float y)
    {
        if (m_Text is { } label) label.Offset = new Vector2(0f, riseFrom - y);
    }

    private void HasRisen()
    {
        if (group is { } g) g.Alpha = 1f;
        if (m_Text is { } label) label.Offset = Vector2.Zero;
        ObjectPool.Of(World).DespawnIfSpawned(Entity);
    }

    /// <summary>A text put back by other means (the scene going) must not finish its rise and put itself back again.</summary>
    private void StopEffect()
    {
        World.DelayedCalls.CancelAll(this);
        var tweens = TweenSystem.Of(World);
        if (group is not null) tweens.Kill(group);
        if (m_Text is not null) tweens.Kill(m_Text);
    }

    public void OnSpawned() { }

    public void OnDespawned()
    {
        StopEffect();
        if (group is null) return;
        group.Alpha = 1f;
        start = 0f;
        if (m_Text is not null) m_Text.Offset = Vector2.Zero;
        group.Parent?.Remove(group);
    }

    protected override void OnDestroy() => OnDespawned();
}
