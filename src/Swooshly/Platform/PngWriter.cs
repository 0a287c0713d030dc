using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Swooshly.Platform;

/// <summary>
/// Writes 8-bit RGBA pixels as a PNG straight into a stream, a row at a time (no filtering): the
/// compressed pixels go out in pieces of a fixed size, each its own IDAT chunk, so no picture-sized
/// buffer is ever made. Dispose ends the file.
/// </summary>
public sealed class PngWriter : IDisposable
{
    // Under the large-object size, so a piece is an ordinary short-lived array.
    private const int PieceBytes = 64 * 1024;

    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = BuildCrcTable();

    private readonly Stream into;
    private readonly Pieces pieces;
    private readonly ZLibStream zlib;
    private readonly int stride;
    private bool ended;

    public PngWriter(Stream into, int width, int height, CompressionLevel compression)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        this.into = into;
        stride = width * 4;
        into.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        header[10] = 0;
        header[11] = 0;
        header[12] = 0;
        WriteChunk(into, "IHDR", header);

        pieces = new Pieces(into);
        zlib = new ZLibStream(pieces, compression, leaveOpen: true);
    }

    /// <summary>The next row down: <c>width</c> RGBA pixels.</summary>
    public void WriteRow(ReadOnlySpan<byte> rgba)
    {
        if (rgba.Length != stride)
        {
            throw new ArgumentException("a row is width × 4 bytes", nameof(rgba));
        }

        zlib.WriteByte(0); // filter: none
        zlib.Write(rgba);
    }

    public void Dispose()
    {
        if (ended)
        {
            return;
        }

        ended = true;
        zlib.Dispose();
        pieces.Flush();
        WriteChunk(into, "IEND", []);
    }

    private static void WriteChunk(Stream into, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        into.Write(word);

        Span<byte> name = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, name);
        into.Write(name);
        into.Write(data);

        var crc = Crc(Crc(0xFFFFFFFFu, name), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        into.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }

        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }

    /// <summary>The compressed stream's output, gathered and written as IDAT chunks of <see cref="PieceBytes"/>.</summary>
    private sealed class Pieces(Stream into) : Stream
    {
        private readonly byte[] piece = new byte[PieceBytes];
        private int used;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            while (buffer.Length > 0)
            {
                var n = Math.Min(buffer.Length, PieceBytes - used);
                buffer[..n].CopyTo(piece.AsSpan(used));
                used += n;
                buffer = buffer[n..];
                if (used == PieceBytes)
                {
                    Flush();
                }
            }
        }

        /// <summary>Writes what is gathered as one IDAT chunk.</summary>
        public override void Flush()
        {
            if (used > 0)
            {
                WriteChunk(into, "IDAT", piece.AsSpan(0, used));
                used = 0;
            }
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
