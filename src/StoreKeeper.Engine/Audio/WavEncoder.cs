/*
 * Builds a complete WAV image in one array: a fixed 44-byte header written field by field at set
 * offsets, then the samples. The clip overload only unpacks the clip and passes it to the span
 * overload, which does the work and keeps no state.
 */
using System.Buffers.Binary;
using System.Text;

namespace StoreKeeper.Engine.Audio;

/// <summary>Writes a clip as a 16-bit PCM RIFF/WAVE file image (little endian, mono).</summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;

    public static byte[] Encode(AudioClip clip) => Encode(clip.Samples, clip.SampleRate);

    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        const short channels = 1, bitsPerSample = 16;
        const short blockAlign = channels * bitsPerSample / 8;
        int dataSize = samples.Length * blockAlign;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();

        Encoding.ASCII.GetBytes("RIFF", span[0..4]);
        // The RIFF size counts only what follows its own field, so the first 8 bytes are left out:
        // 100 samples make 200 data bytes and a size of 36 + 200 = 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..8], HeaderSize - 8 + dataSize);
        Encoding.ASCII.GetBytes("WAVE", span[8..12]);
        Encoding.ASCII.GetBytes("fmt ", span[12..16]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..20], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..22], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..24], channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..28], sampleRate);
        // Bytes per second, so 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..32], sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..34], blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..36], bitsPerSample);
        Encoding.ASCII.GetBytes("data", span[36..40]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..44], dataSize);
        // Sample i starts at byte 44 + 2i, so sample 3 starts at byte 50. With no samples the
        // result is the header alone.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span.Slice(HeaderSize + i * 2, 2), samples[i]);
        return bytes;
    }
}
