using System.Globalization;
using StoreKeeper.Engine;
using StoreKeeper.Engine.UI;

namespace StoreKeeper.Game.Business;

/// <summary>The clock on the heads-up display: "08:05" and a smaller "AM" or "PM".</summary>
public class TimeText : Component
{
    public Label? m_TimeText;
    public DayCycleManager? m_DayCycle;

    protected override void OnStart()
    {
        m_DayCycle = DayCycleManager.Instance;
        m_DayCycle?.OnTimeChanged.ListenForLife(this, UpdateTimeText);
        UpdateTimeText();
    }

    protected override void OnDestroy()
    {
        m_DayCycle = null;
    }

    // What the shown text was made from: the day's clock is heard every game minute, the text only changes with it.
    private (int Hour, int Minute, bool Am, float Size, Label? Label) shown;

    public void UpdateTimeText()
    {
        if (m_TimeText is null || m_DayCycle is null) return;
        var now = (m_DayCycle.CurrentHour, m_DayCycle.CurrentMinute, m_DayCycle.AM, m_TimeText.FontSize, m_TimeText);
        if (now == shown) return;
        shown = now;
        Span<char> text = stackalloc char[64];
        // Set from characters: the markup is parsed from the label's own copy, and only the changed digits' run is made.
        m_TimeText.SetText(text[..Format(text, now.CurrentHour, now.CurrentMinute, now.AM, now.FontSize)]);
    }

    /// <summary>The clock's text as one string.</summary>
    public static string Format(int hour, int minute, bool am, float fontSize)
    {
        Span<char> text = stackalloc char[64];
        return new string(text[..Format(text, hour, minute, am, fontSize)]);
    }

    /// <summary>Writes the clock's text into <paramref name="text"/> and gives its length; the size tag's number
    /// always has a point, or the tag would break.</summary>
    private static int Format(Span<char> text, int hour, int minute, bool am, float fontSize)
    {
        int n = 0;
        hour.TryFormat(text, out int written, "00", CultureInfo.CurrentCulture);
        n += written;
        text[n++] = ':';
        minute.TryFormat(text[n..], out written, "00", CultureInfo.CurrentCulture);
        n += written;
        "<size=".AsSpan().CopyTo(text[n..]);
        n += 6;
        Math.Round(fontSize * 0.4, 3).TryFormat(text[n..], out written, default, CultureInfo.InvariantCulture);
        n += written;
        text[n++] = '>';
        (am ? "AM" : "PM").AsSpan().CopyTo(text[n..]);
        n += 2;
        return n;
    }
}
