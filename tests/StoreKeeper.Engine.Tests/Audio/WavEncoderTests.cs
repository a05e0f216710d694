/*
 * Checks the bytes WavEncoder writes: a 44-byte RIFF header for mono 16-bit PCM, then the samples.
 * The header is read back field by field, with numbers in little-endian order, and the samples are
 * compared as raw bytes.
 */
using System.Buffers.Binary;
using System.Text;
using StoreKeeper.Engine.Audio;

namespace StoreKeeper.Engine.Tests.Audio;

public class WavEncoderTests
{
    /// <summary>
    /// No samples still gives a full header. Three samples add 6 bytes, so the file has 50.
    /// </summary>
    [Theory]
    [InlineData(0, 22050)]
    [InlineData(3, 44100)]
    [InlineData(22050, 22050)]
    public void HeaderDescribesMono16BitPcm(int sampleCount, int rate)
    {
        var bytes = WavEncoder.Encode(new short[sampleCount], rate);
        var b = bytes.AsSpan();

        Assert.Equal(44 + sampleCount * 2, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b[0..4]));
        // The RIFF size leaves out its own 8 bytes of tag and length: 42 for a 50-byte file.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..8]));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(b[8..12]));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(b[12..16]));
        // Length of the format fields that follow, up to the data tag.
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(b[16..20]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[20..22]));        // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[22..24]));        // mono
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(b[24..28]));
        Assert.Equal(rate * 2, BinaryPrimitives.ReadInt32LittleEndian(b[28..32])); // bytes per second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b[32..34]));        // block align
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b[34..36]));
        Assert.Equal("data", Encoding.ASCII.GetString(b[36..40]));
        Assert.Equal(sampleCount * 2, BinaryPrimitives.ReadInt32LittleEndian(b[40..44]));
    }

    [Fact]
    public void SamplesFollowTheHeaderLittleEndian()
    {
        var clip = new AudioClip("s", 8000, new short[] { 1, -2, short.MaxValue, short.MinValue });
        var bytes = WavEncoder.Encode(clip);
        // -2 is 0xFFFE and is stored as FE FF; both extremes of the range pass through unchanged.
        Assert.Equal(new byte[] { 0x01, 0x00, 0xFE, 0xFF, 0xFF, 0x7F, 0x00, 0x80 }, bytes[44..]);
    }

    [Fact]
    public void BadSampleRateIsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => WavEncoder.Encode(new short[1], 0));
}
