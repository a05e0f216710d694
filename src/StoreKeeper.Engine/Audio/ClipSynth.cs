namespace StoreKeeper.Engine.Audio;

/// <summary>
/// Makes the game's sounds from code at start, so nothing is shipped as a recording. Every clip is a pure
/// function of its arguments (noise comes from a fixed-seed generator), so runs repeat exactly.
/// </summary>
public static class ClipSynth
{
    public const int DefaultSampleRate = 22050;

    /// <summary>A plain tone with short fades at both ends so it does not click.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f,
        int sampleRate = DefaultSampleRate)
    {
        var buffer = new float[SampleCount(seconds, sampleRate)];
        float fade = Math.Min(0.01f, seconds / 4f);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)sampleRate;
            float envelope = Math.Min(1f, Math.Min(t / fade, (seconds - t) / fade));
            buffer[i] = volume * envelope * Sine(frequency, t);
        }
        return AudioClip.FromFloats(name, sampleRate, buffer);
    }

    /// <summary>A short dry tick, for buttons and switches.</summary>
    public static AudioClip Click(string name = "click", float frequency = 2000f, int sampleRate = DefaultSampleRate)
    {
        const float seconds = 0.03f;
        var buffer = new float[SampleCount(seconds, sampleRate)];
        var noise = new Noise(0x1234);
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)sampleRate;
            float decay = MathF.Exp(-t * 180f);
            buffer[i] = decay * (0.5f * Sine(frequency, t) + 0.3f * noise.Next());
        }
        return AudioClip.FromFloats(name, sampleRate, buffer);
    }

    /// <summary>A bell-like strike: a few inharmonic partials dying away at different speeds.</summary>
    public static AudioClip Chime(string name, float frequency = 880f, float seconds = 0.8f, float volume = 0.4f,
        int sampleRate = DefaultSampleRate)
    {
        var buffer = new float[SampleCount(seconds, sampleRate)];
        AddBell(buffer, sampleRate, 0, frequency, volume);
        return AudioClip.FromFloats(name, sampleRate, buffer);
    }

    /// <summary>The till: a bright double ding over a short mechanical rattle.</summary>
    public static AudioClip CashRegisterDing(string name = "cash register", int sampleRate = DefaultSampleRate)
    {
        var buffer = new float[SampleCount(0.9f, sampleRate)];
        var noise = new Noise(0xCA5);
        int rattle = SampleCount(0.06f, sampleRate);
        for (int i = 0; i < rattle; i++) buffer[i] = 0.25f * noise.Next() * (1f - i / (float)rattle);
        AddBell(buffer, sampleRate, SampleCount(0.04f, sampleRate), 1568f, 0.3f);
        AddBell(buffer, sampleRate, SampleCount(0.12f, sampleRate), 2093f, 0.3f);
        return AudioClip.FromFloats(name, sampleRate, buffer);
    }

    /// <summary>The checkout scanner's beep: a short, slightly square tone.</summary>
    public static AudioClip ScannerBeep(string name = "scanner beep", int sampleRate = DefaultSampleRate)
    {
        const float seconds = 0.12f, frequency = 1800f;
        var buffer = new float[SampleCount(seconds, sampleRate)];
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)sampleRate;
            float envelope = Math.Min(1f, Math.Min(t / 0.004f, (seconds - t) / 0.01f));
            float wave = Sine(frequency, t) + Sine(frequency * 3f, t) / 3f + Sine(frequency * 5f, t) / 5f;
            buffer[i] = 0.3f * envelope * wave;
        }
        return AudioClip.FromFloats(name, sampleRate, buffer);
    }

    /// <summary>A dull thud of filtered noise; the variant picks another noise seed so steps differ.</summary>
    public static AudioClip Footstep(string name = "footstep", int variant = 0, int sampleRate = DefaultSampleRate)
    {
        const float seconds = 0.12f;
        var buffer = new float[SampleCount(seconds, sampleRate)];
        var noise = new Noise(0xF007 + variant * 7919);
        float low = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float t = i / (float)sampleRate;
            low += 0.12f * (noise.Next() - low); // one-pole low pass: a soft sole, not a hiss
            float envelope = Math.Min(1f, t / 0.005f) * MathF.Exp(-t * 35f);
            buffer[i] = 1.6f * envelope * low;
        }
        return AudioClip.FromFloats(name, sampleRate, buffer);
    }

    /// <summary>Shop door bell: a high then a lower strike.</summary>
    public static AudioClip DoorBell(string name = "door bell", int sampleRate = DefaultSampleRate)
    {
        var buffer = new float[SampleCount(1.4f, sampleRate)];
        AddBell(buffer, sampleRate, 0, 659.25f, 0.35f);
        AddBell(buffer, sampleRate, SampleCount(0.35f, sampleRate), 523.25f, 0.35f);
        return AudioClip.FromFloats(name, sampleRate, buffer);
    }

    /// <summary>
    /// A soft loop of simple chords, one bar each (C, A minor, F, G by default, repeated), with a bass note
    /// on every beat. Its length is exactly the bars, so it loops without a gap.
    /// </summary>
    public static AudioClip MusicLoop(string name = "music", float beatsPerMinute = 90f, int bars = 4,
        float volume = 0.25f, int sampleRate = DefaultSampleRate)
    {
        if (bars < 1) bars = 1;
        if (!(beatsPerMinute > 0f)) beatsPerMinute = 90f;
        float beat = 60f / beatsPerMinute;
        int beatSamples = SampleCount(beat, sampleRate);
        var buffer = new float[beatSamples * 4 * bars];
        for (int bar = 0; bar < bars; bar++)
        {
            var chord = Chords[bar % Chords.Length];
            for (int b = 0; b < 4; b++)
            {
                int start = (bar * 4 + b) * beatSamples;
                for (int i = 0; i < beatSamples; i++)
                {
                    float t = i / (float)sampleRate;
                    float pad = Math.Min(1f, t / 0.05f) * (0.6f + 0.4f * MathF.Exp(-t * 3f));
                    float tail = Math.Min(1f, (beat - t) / 0.03f);
                    float sample = 0f;
                    foreach (int note in chord) sample += Sine(Midi(note), t) / chord.Length;
                    sample += 0.6f * MathF.Exp(-t * 6f) * Sine(Midi(chord[0] - 12), t);
                    buffer[start + i] += volume * pad * tail * sample;
                }
            }
        }
        return AudioClip.FromFloats(name, sampleRate, buffer);
    }

    private static readonly int[][] Chords =
    {
        new[] { 60, 64, 67 }, // C
        new[] { 57, 60, 64 }, // A minor
        new[] { 53, 57, 60 }, // F
        new[] { 55, 59, 62 }, // G
    };

    private static void AddBell(float[] buffer, int sampleRate, int start, float frequency, float volume)
    {
        ReadOnlySpan<float> ratios = [1f, 2.76f, 5.4f];
        ReadOnlySpan<float> gains = [1f, 0.5f, 0.25f];
        ReadOnlySpan<float> decays = [4f, 7f, 12f];
        for (int i = start; i < buffer.Length; i++)
        {
            float t = (i - start) / (float)sampleRate;
            float attack = Math.Min(1f, t / 0.002f);
            float sample = 0f;
            for (int p = 0; p < ratios.Length; p++)
                sample += gains[p] * MathF.Exp(-t * decays[p]) * Sine(frequency * ratios[p], t);
            buffer[i] += volume * attack * sample;
        }
    }

    private static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    private static float Sine(float frequency, float t) => (float)Math.Sin(2.0 * Math.PI * frequency * t);

    private static int SampleCount(float seconds, int sampleRate) =>
        float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Round(seconds * sampleRate) : 0;

    /// <summary>xorshift32: tiny and the same everywhere.</summary>
    private struct Noise(int seed)
    {
        private uint state = seed == 0 ? 0x9E3779B9u : (uint)seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
