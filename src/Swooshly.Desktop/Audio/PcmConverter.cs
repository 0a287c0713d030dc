using System.Buffers.Binary;

namespace Swooshly.Desktop.Audio;

/// <summary>Wraps a clip's 16-bit samples in a WAV file, the form Raylib's music streams read.</summary>
internal static class PcmConverter
{
    /// <summary>A complete 16-bit PCM WAV file, in a pinned array (Raylib keeps pointing into it while the music lives).</summary>
    public static byte[] ToWav(ReadOnlySpan<short> samples, int channels, int frequency)
    {
        const int HeaderBytes = 44;
        var dataBytes = samples.Length * 2;
        var wav = GC.AllocateArray<byte>(HeaderBytes + dataBytes, pinned: true);
        var span = wav.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], frequency * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + (i * 2))..], samples[i]);
        }

        return wav;
    }
}
