/*
 * Checks the generated sounds by their samples: repeatable output, sensible loudness, exact length
 * and quiet edges. The theory gets its cases as names from Makers, and Make turns each name into a
 * clip. The last test covers AudioClip's conversion from floats.
 */
using StoreKeeper.Engine.Audio;

namespace StoreKeeper.Engine.Tests.Audio;

public class ClipSynthTests
{
    /// <summary>
    /// A name added here needs an arm in Make as well; without one it falls through to the music
    /// loop.
    /// </summary>
    public static TheoryData<string> Makers => new() { "tone", "click", "chime", "register", "scanner", "step", "bell", "music" };

    private static AudioClip Make(string kind) => kind switch
    {
        "tone" => ClipSynth.Tone("tone", 440f, 0.25f),
        "click" => ClipSynth.Click(),
        "chime" => ClipSynth.Chime("chime"),
        "register" => ClipSynth.CashRegisterDing(),
        "scanner" => ClipSynth.ScannerBeep(),
        "step" => ClipSynth.Footstep(),
        "bell" => ClipSynth.DoorBell(),
        _ => ClipSynth.MusicLoop(bars: 2),
    };

    [Theory]
    [MemberData(nameof(Makers))]
    public void EveryClipIsTheSameEachTimeAndAudibleWithoutClipping(string kind)
    {
        var first = Make(kind);
        var second = Make(kind);
        Assert.Equal(first.Samples, second.Samples);
        Assert.NotEmpty(first.Samples);

        // Widened to int because Math.Abs throws on short.MinValue.
        int peak = first.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, short.MaxValue / 20, short.MaxValue - 1); // heard, and never pinned at full scale
    }

    [Fact]
    public void ToneHasTheAskedLengthAndFadesAtBothEnds()
    {
        var tone = ClipSynth.Tone("t", 440f, 0.5f, sampleRate: 8000);
        // 0.5 s at 8000 samples a second.
        Assert.Equal(4000, tone.Samples.Length);
        Assert.Equal(0.5f, tone.Duration, 5);
        Assert.Equal(0, tone.Samples[0]);
        Assert.InRange(Math.Abs((int)tone.Samples[^1]), 0, 200);
    }

    [Fact]
    public void MusicLoopIsExactlyItsBars()
    {
        var loop = ClipSynth.MusicLoop(beatsPerMinute: 120f, bars: 4, sampleRate: 8000);
        // At 120 beats a minute a beat is 0.5 s, or 4000 samples, so the loop has 64,000.
        Assert.Equal(4 * 4 * 4000, loop.Samples.Length); // 4 bars of 4 half-second beats
        Assert.InRange(Math.Abs((int)loop.Samples[^1]), 0, 300); // ends quietly, so the seam does not pop
    }

    [Fact]
    public void FootstepVariantsDiffer() =>
        Assert.NotEqual(ClipSynth.Footstep(variant: 0).Samples, ClipSynth.Footstep(variant: 1).Samples);

    [Fact]
    public void FloatSamplesAreClippedAndBrokenOnesSilenced()
    {
        var clip = AudioClip.FromFloats("f", 100, new[] { 2f, -2f, float.NaN, 0.5f });
        // The scale is the same both ways, so -2 is clipped to -32767 and not to short.MinValue.
        // 0.5 x 32767 = 16383.5 is rounded up to 16384.
        Assert.Equal(new short[] { short.MaxValue, -short.MaxValue, 0, 16384 }, clip.Samples);
        Assert.Equal(0.5f, clip.ToFloats()[3], 3);
    }
}
