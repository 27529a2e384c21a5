/*
 * Reads back the bytes of the WAV writer at their fixed header offsets and checks how float
 * samples become 16-bit integers. Stream output is held to the same bytes as the in-memory form.
 */
using System.Buffers.Binary;
using System.Text;
using Pinfall.Platform.Audio.Synthesis;

namespace Pinfall.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void HeaderDescribesMono16BitPcm()
    {
        var bytes = WavWriter.ToBytes(new float[10], 22050);
        // A 44-byte header, then 10 samples of 2 bytes each.
        Assert.Equal(44 + 20, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the tag and the size field themselves: 64 - 8 = 56.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: 22050 samples x 1 channel x 2 bytes.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(20, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
    }

    /// <summary>
    /// Full scale is 32767 both ways, so -1 gives -32767 and not -32768. 0.5 scales to 16383.5 and
    /// rounds to 16384; values beyond 1 are clamped, and NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void SamplesAreClampedAndRounded(float sample, short expected)
    {
        var bytes = WavWriter.ToBytes([sample], 44100);
        // Offset 44 is the first sample after the header.
        Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44)));
    }

    [Fact]
    public void WriteToStreamMatchesToBytes()
    {
        float[] samples = [0.1f, -0.2f, 0.3f];
        using var stream = new MemoryStream();
        WavWriter.Write(stream, samples, 44100);
        Assert.Equal(WavWriter.ToBytes(samples, 44100), stream.ToArray());
    }
}
