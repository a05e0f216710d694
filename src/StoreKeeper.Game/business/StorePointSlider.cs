using System.Globalization;
using StoreKeeper.Engine;
using StoreKeeper.Engine.Tweening;
using StoreKeeper.Engine.UI;
using StoreKeeper.Game.Foundation;

namespace StoreKeeper.Game.Business;

/// <summary>
/// The store level on the heads-up display: the level label, a bar of the points toward the next level, and a
/// floating "+N SP" or "-N SP" per change. The bar fills at one bar length a second; a level change first sweeps
/// it to the end (up) or the start (down), then fills it to the new share.
/// </summary>
public class StorePointSlider : Component
{
    /// <summary>Bar lengths a second.</summary>
    public const float m_FillSpeed = 1f;

    /// <summary>The bar's fill, 0 to 1 of the points the level needs.</summary>
    public Image? m_StorePointSlider;
    public Label? m_StoreLevelText;
    /// <summary>Where each change's floating text rises from.</summary>
    public UiWidget? m_IndicatorPosition;
    public StoreLevelManager? m_StoreLevelManager;
    public bool m_ChangingBarForNewLevel;
    public bool m_FillingBar;

    /// <summary>The bar's value as shown now.</summary>
    public float Value => m_StorePointSlider?.FillAmount ?? 0f;

    protected override void OnStart()
    {
        m_StoreLevelManager = StoreLevelManager.Instance;
        if (m_StoreLevelManager is null) return;
        m_StoreLevelManager.onLevelChanged.ListenForLife(this, StoreLevelChanged);
        m_StoreLevelManager.onPointChanged.ListenForLife(this, StorePointChanged);
        WriteLevel();
        SetValue(m_StoreLevelManager.Progress);
    }

    protected override void OnDestroy() => m_StoreLevelManager = null;

    /// <summary>"MAX" at the last level, else the level's number.</summary>
    public static string LevelText(StoreLevelManager levels) => levels.IsLastLevel ? "MAX" : "Supermarket lvl:" + levels.CurrentLevel;

    private void WriteLevel()
    {
        if (m_StoreLevelText is not null && m_StoreLevelManager is not null) m_StoreLevelText.Text = LevelText(m_StoreLevelManager);
    }

    private void StorePointChanged(int amount, bool increased)
    {
        // "+2 SP" written from characters: points change with every sale.
        Span<char> text = stackalloc char[16];
        text[0] = increased ? '+' : '-';
        amount.TryFormat(text[1..], out int digits, default, CultureInfo.InvariantCulture);
        " SP".CopyTo(text[(1 + digits)..]);
        InGameTextIndicator.Show(World, m_IndicatorPosition, text[..(digits + 4)], increased);
        if (m_ChangingBarForNewLevel) return;
        Fill();
    }

    private void StoreLevelChanged(bool levelUp)
    {
        TweenSystem.Of(World).Kill(this);
        m_FillingBar = false;
        m_ChangingBarForNewLevel = true;
        float end = levelUp ? 1f : 0f;
        TweenTo(end, () =>
        {
            SetValue(1f - end);
            WriteLevel();
            m_ChangingBarForNewLevel = false;
            Fill();
        });
    }

    private void Fill()
    {
        if (m_StoreLevelManager is null) return;
        TweenSystem.Of(World).Kill(this);
        m_FillingBar = true;
        filled ??= () => m_FillingBar = false;
        TweenTo(m_StoreLevelManager.Progress, filled);
    }

    // Made once: the bar fills after every sale's points.
    private Action? filled;
    private Action<float>? setValue;

    /// <summary>Moves the bar to <paramref name="target"/> at the fill speed, on game time; its tween is the
    /// bar's only one (killed with the bar) and is used again once over, since the bar moves after every sale.</summary>
    private void TweenTo(float target, Action done)
    {
        float from = Value;
        setValue ??= SetValue;
        TweenSystem.Of(World).FloatAndForget(this, from, target, MathF.Abs(target - from) / m_FillSpeed, setValue, done);
    }

    private void SetValue(float value)
    {
        if (m_StorePointSlider is not null) m_StorePointSlider.FillAmount = value;
    }
}
