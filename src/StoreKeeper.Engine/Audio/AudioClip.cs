/*
 * Pairs 16-bit samples with their rate, from which the playing time is derived. Float audio enters
 * through FromFloats and leaves through ToFloats, both scaling by 32767.
 */
namespace StoreKeeper.Engine.Audio;

/// <summary>A mono 16-bit sound held in memory.</summary>
public sealed class AudioClip : IHasName
{
    public AudioClip(string name, int sampleRate, short[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        // Duration divides by the rate, so zero must not get in.
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        Name = name;
        SampleRate = sampleRate;
        // The array is kept without a copy, so later writes by the caller change this clip.
        Samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public short[] Samples { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Duration => Samples.Length / (float)SampleRate;

    /// <summary>Builds a clip from samples in -1..1 (values outside are clipped).</summary>
    public static AudioClip FromFloats(string name, int sampleRate, ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamp lets NaN through, so non-finite samples become silence first.
            float s = float.IsFinite(samples[i]) ? Math.Clamp(samples[i], -1f, 1f) : 0f;
            // Full scale is 32767 both ways: -1 becomes -32767, and 0.5 gives 16383.5, rounded to
            // 16384.
            pcm[i] = (short)MathF.Round(s * short.MaxValue);
        }
        return new AudioClip(name, sampleRate, pcm);
    }

    public float[] ToFloats()
    {
        var result = new float[Samples.Length];
        for (int i = 0; i < result.Length; i++) result[i] = Samples[i] / (float)short.MaxValue;
        return result;
    }

    public override string ToString() => $"{Name} ({Duration:0.###} s)";
}
