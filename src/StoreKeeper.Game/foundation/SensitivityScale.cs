namespace StoreKeeper.Game.Foundation;

/// <summary>
/// Where a mouse sensitivity sits on the settings' slider (0 to 1). Most of the track covers the values
/// players use (3 to 12), so a few pixels change them by a tenth; the rest of the range, down to
/// <see cref="SettingsMenuManager.MinSensitivity"/> and up to <see cref="SettingsMenuManager.MaxSensitivity"/>,
/// sits at the two ends. Values read to a tenth.
/// </summary>
public static class SensitivityScale
{
    private static readonly float[] Track = { 0f, 0.15f, 0.85f, 1f };
    private static readonly float[] Values = { SettingsMenuManager.MinSensitivity, 3f, 12f, SettingsMenuManager.MaxSensitivity };

    public static float FromSlider(float position)
    {
        float t = float.IsFinite(position) ? Math.Clamp(position, 0f, 1f) : 0f;
        float value = Map(t, Track, Values);
        return Math.Clamp(MathF.Round(value * 10f) / 10f, Values[0], Values[^1]);
    }

    public static float ToSlider(float sensitivity)
    {
        float value = float.IsFinite(sensitivity) ? Math.Clamp(sensitivity, Values[0], Values[^1]) : Values[0];
        return Map(value, Values, Track);
    }

    private static float Map(float x, float[] from, float[] to)
    {
        int i = 1;
        while (i < from.Length - 1 && x > from[i]) i++;
        float share = (x - from[i - 1]) / (from[i] - from[i - 1]);
        return to[i - 1] + share * (to[i] - to[i - 1]);
    }
}
