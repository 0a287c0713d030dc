/*
 * Tests sharing on the desktop, which saves a screenshot and its text as a pair of files and shows
 * a toast naming the place. HeadlessScreenCapture supplies the picture and FixedTime the clock, so
 * file names and pixels are known in advance. Two tests use PendingScreenCaptures instead, where a
 * request waits until Fulfil provides a picture. DecodePng and BitwiseCrc read the PNG back on
 * their own, so the writer is not checked against its own code.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Swooshly.Engine.Hosting;
using Swooshly.Platform;
using Swooshly.Testing;

namespace Swooshly.Tests.Platform;

public sealed class DesktopShareTests : IDisposable
{
    private const string Text = "Can you beat this high score? #12 #Swooshly";

    private readonly HeadlessHost host = new();
    private readonly TempFolder temp = new();
    private readonly HeadlessScreenCapture capture = new() { width = 9, height = 16 };
    private readonly FixedTime time = new();

    public void Dispose()
    {
        host.Dispose();
        temp.Dispose();
    }

    /// <summary>
    /// Builds a share whose second folder, "data", is the fallback for when the pictures folder
    /// cannot be used.
    /// </summary>
    private DesktopShare Share(string pictures) => new(capture, pictures, temp.File("data"), time);

    [Fact]
    public void SavesThePictureAndTheTextInThePicturesFolder_AndSaysWhereForAFewSeconds()
    {
        var pictures = temp.File("Pictures");
        var share = Share(pictures);

        share.ShareScreenshotWithText(Text);

        Assert.Equal(1, capture.requests);
        // The stamp in the name is the clock's time down to whole seconds; the 250 ms of FixedTime
        // do not appear. Two shares within a second therefore compete for the same name.
        Assert.Equal(Path.Combine(pictures, "Swooshly-20261223-184501.png"), share.lastPicturePath);
        Assert.Equal(Path.Combine(pictures, "Swooshly-20261223-184501.txt"), share.lastTextPath);
        Assert.Equal(Text + "\n", File.ReadAllText(share.lastTextPath!, Encoding.UTF8));
        var png = DecodePng(File.ReadAllBytes(share.lastPicturePath!));
        Assert.Equal((9, 16), (png.width, png.height));
        // Compares decoded pixels, not file bytes, so a different compression level would not
        // break the test.
        Assert.Equal(HeadlessScreenCapture.Picture(9, 16).rgba, png.rgba);

        var toast = Assert.IsType<ShareToast>(share.currentToast);
        Assert.Contains(share.lastPicturePath!, toast.message, StringComparison.Ordinal);
        Assert.NotNull(host.Context.Ui.Find(ShareToast.CanvasName));
        // Checks the toast 0.5 s before its time is up and then 0.5 s after it.
        host.RunSeconds(share.toastSeconds - 0.5);
        Assert.NotNull(share.currentToast);
        host.RunSeconds(1);
        Assert.Null(share.currentToast);
        Assert.Null(host.Context.Ui.Find(ShareToast.CanvasName));
    }

    [Fact]
    public void SharesInTheSameSecond_NeverOverwriteEachOther()
    {
        var pictures = temp.File("Pictures");
        var share = Share(pictures);
        Directory.CreateDirectory(pictures);
        // Only the .txt name is taken, yet the picture moves to "-2" as well: a pair shares one
        // name, so both names must be free. The second share then gets "-3".
        File.WriteAllText(Path.Combine(pictures, "Swooshly-20261223-184501.txt"), "the player's own file");

        share.ShareScreenshotWithText("first");
        var first = share.lastPicturePath;
        share.ShareScreenshotWithText("second");

        Assert.Equal(Path.Combine(pictures, "Swooshly-20261223-184501-2.png"), first);
        Assert.Equal(Path.Combine(pictures, "Swooshly-20261223-184501-3.png"), share.lastPicturePath);
        Assert.Equal("the player's own file", File.ReadAllText(Path.Combine(pictures, "Swooshly-20261223-184501.txt")));
        // The second share must replace the first toast. No frame has run since, so canvases
        // already marked as destroyed are left out of the count.
        Assert.Single(host.Context.Ui.activeCanvases, c => c.gameObject.name == ShareToast.CanvasName && !c.gameObject.isDestroyed);
    }

    [Fact]
    public void PicturesFolderThatCannotBeWritten_FallsBackToTheDataFolder()
    {
        // A file where the folder should be: it cannot be created.
        var blocked = temp.File("Pictures");
        File.WriteAllText(blocked, "not a folder");
        var share = Share(blocked);

        share.ShareScreenshotWithText(Text);

        Assert.Equal(temp.File("data"), Path.GetDirectoryName(share.lastPicturePath));
        Assert.True(File.Exists(share.lastPicturePath));
    }

    [Fact]
    public void NoPicture_SavesTheTextAlone()
    {
        capture.fails = true;
        var share = Share(temp.File("Pictures"));

        share.ShareScreenshotWithText(Text);

        Assert.Null(share.lastPicturePath);
        Assert.Equal(Text + "\n", File.ReadAllText(share.lastTextPath!));
        Assert.Contains(share.lastTextPath!, share.currentToast!.message, StringComparison.Ordinal);
        // The text is the only file, so a failed capture leaves no empty picture behind.
        Assert.Single(Directory.GetFiles(temp.File("Pictures")));
    }

    [Fact]
    public void TheTextNeverNamesAFile()
    {
        var pictures = temp.File("Pictures");
        var share = Share(pictures);

        share.ShareScreenshotWithText("../../escape/evil.png\n/etc/passwd");

        Assert.Equal(2, Directory.GetFiles(pictures).Length);
        // The dot in the prefix matters: it admits the .png and .txt of this second but no
        // numbered name, and nothing taken from the text.
        Assert.All(Directory.GetFiles(pictures), f => Assert.StartsWith("Swooshly-20261223-184501.", Path.GetFileName(f), StringComparison.Ordinal));
        Assert.False(Directory.Exists(temp.File("escape")));
    }

    [Fact]
    public void CaptureFromTheHost_WaitsForTheDrawnFrame()
    {
        var queue = new PendingScreenCaptures();
        var share = new DesktopShare(queue, temp.File("Pictures"), temp.File("data"), time);

        share.ShareScreenshotWithText(Text);
        // With a queued capture the call returns before anything is saved. Even the text waits,
        // because both files are written once the capture is answered.
        Assert.True(queue.hasRequests);
        Assert.Null(share.lastTextPath);

        queue.Fulfil(() => HeadlessScreenCapture.Picture(4, 4));
        Assert.False(queue.hasRequests);
        Assert.True(File.Exists(share.lastPicturePath));
    }

    [Fact]
    public void CaptureQueue_OnePictureAnswersEveryWaitingRequest_AFailedGrabAnswersNone()
    {
        var queue = new PendingScreenCaptures();
        var seen = new List<ScreenImage?>();
        var grabs = 0;
        queue.RequestCapture(seen.Add);
        // This callback asks again while the queue is being answered. The new request must wait
        // for the next Fulfil, so two answers and one open request are expected after the first.
        queue.RequestCapture(image =>
        {
            seen.Add(image);
            queue.RequestCapture(seen.Add); // waits for the next frame
        });

        queue.Fulfil(() =>
        {
            grabs++;
            return HeadlessScreenCapture.Picture(2, 2);
        });
        Assert.Equal(1, grabs);
        Assert.Equal(2, seen.Count);
        Assert.Same(seen[0], seen[1]);
        Assert.True(queue.hasRequests);

        // An exception from the grab must not escape Fulfil. The waiting request is answered with
        // null and removed, so it is not tried again on the next frame.
        queue.Fulfil(() => throw new InvalidOperationException("no GPU"));
        Assert.Null(seen[2]);
        Assert.False(queue.hasRequests);
    }

    /// <summary>Reads back an RGBA PNG without filters, checking every chunk's CRC.</summary>
    private static (int width, int height, byte[] rgba) DecodePng(byte[] file)
    {
        // These eight bytes are the signature that opens every PNG file; the chunks start right
        // after it.
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], file[..8]);
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        var at = 8;
        var types = new List<string>();
        while (at < file.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte CRC. The length
            // counts the data alone.
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            // The CRC covers type and data but not the length field, hence length + 4 bytes
            // starting at the type.
            Assert.Equal(BitwiseCrc(file.AsSpan(at + 4, length + 4)), BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length)));
            types.Add(type);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Eight bits per channel, colour type 6 (RGBA), and zero for compression, filter
                // method and interlacing. The row arithmetic below relies on these values.
                Assert.Equal([8, 6, 0, 0, 0], data[8..13].ToArray());
            }
            else if (type == "IDAT")
            {
                idat.Write(data);
            }

            // Steps over the data and the 12 bytes around it: a 13-byte IHDR advances the position
            // by 25.
            at += 12 + length;
        }

        Assert.Equal(["IHDR", "IDAT", "IEND"], types);
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        var rows = raw.ToArray();
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Each row starts with a filter byte, and 0 means that the pixels are stored as they
            // are. For a width of 9 a row takes 9 * 4 + 1 = 37 bytes, so row 1 has its filter at
            // 37 and its pixels from 38, which are copied to offset 36.
            Assert.Equal(0, rows[y * ((width * 4) + 1)]);
            Array.Copy(rows, (y * ((width * 4) + 1)) + 1, rgba, y * width * 4, width * 4);
        }

        return (width, height, rgba);
    }

    /// <summary>
    /// Computes the CRC-32 used by PNG one bit at a time, without a table: it starts with all bits
    /// set and inverts the result at the end.
    /// </summary>
    private static uint BitwiseCrc(ReadOnlySpan<byte> bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                // Negating the lowest bit gives a mask of all ones when it is 1 and zero when it
                // is 0, so the polynomial is applied only when a set bit is shifted out.
                crc = (crc >> 1) ^ (0xEDB88320u & (uint)-(int)(crc & 1));
            }
        }

        return ~crc;
    }
}
