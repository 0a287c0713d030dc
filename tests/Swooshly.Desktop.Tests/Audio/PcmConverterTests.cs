/*
 * Reads fields of a converted WAV back at their fixed little-endian offsets, so a misplaced or
 * misordered header field fails here.
 */
using System.Buffers.Binary;
using Swooshly.Desktop.Audio;

namespace Swooshly.Desktop.Tests.Audio;

public sealed class PcmConverterTests
{
    [Fact]
    public void The_wav_header_describes_the_samples()
    {
        var wav = PcmConverter.ToWav([0, 16384, -16384, 32767], channels: 2, frequency: 22050);
        // The 44-byte header is followed by 4 samples of 2 bytes each.
        Assert.Equal(44 + 8, wav.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28)));
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        // Samples start at byte 44, so byte 46 holds the second one, 16384.
        Assert.Equal(16384, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(46)));
    }
}
