using System.Globalization;
using System.Text;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Storage;

namespace Swooshly.Platform;

/// <summary>
/// Sharing on the desktop: the picture of the screen (PNG) and the text are saved side by side
/// in the user's pictures folder, or in the data folder when there is none or it cannot be
/// written, and a note says where for a few seconds. File names are made here from the time;
/// nothing from outside ever names a file.
/// </summary>
public sealed class DesktopShare : IShareService
{
    public const float DefaultToastSeconds = 4f;
    public const string FilePrefix = "Swooshly-";

    private readonly IScreenCapture capture;
    private readonly string? picturesFolder;
    private readonly string? dataFolder;
    private readonly TimeProvider time;
    private ShareToast? toast;

    /// <param name="capture">Takes the picture of the screen.</param>
    /// <param name="picturesFolder">Where to save; the user's pictures folder when null.</param>
    /// <param name="dataFolder">The fallback folder; the game's data folder when null.</param>
    /// <param name="time">Names the files (the local time of the share).</param>
    public DesktopShare(IScreenCapture capture, string? picturesFolder = null, string? dataFolder = null, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(capture);
        this.capture = capture;
        this.picturesFolder = picturesFolder;
        this.dataFolder = dataFolder;
        this.time = time ?? TimeProvider.System;
    }

    /// <summary>Real seconds the note stays on screen.</summary>
    public float toastSeconds { get; set; } = DefaultToastSeconds;

    /// <summary>The picture saved by the last share, or null.</summary>
    public string? lastPicturePath { get; private set; }

    /// <summary>The text file saved by the last share, or null.</summary>
    public string? lastTextPath { get; private set; }

    /// <summary>The note on screen now, or null.</summary>
    public ShareToast? currentToast => EngineObject.IsAlive(toast) ? toast : null;

    public void ShareScreenshotWithText(string text)
    {
        var message = text ?? string.Empty;
        capture.RequestCapture(image => Save(image, message));
    }

    private void Save(ScreenImage? image, string text)
    {
        lastPicturePath = null;
        lastTextPath = null;
        byte[]? png = null;
        if (image is null)
        {
            Log.Warning("No screen picture to share; saving the text alone");
        }
        else
        {
            png = image.ToPng();
        }

        foreach (var folder in Folders())
        {
            if (TrySave(folder, png, text))
            {
                Log.Info("Shared to " + (lastPicturePath ?? lastTextPath));
                Note(lastPicturePath is not null
                    ? "Score picture saved to " + lastPicturePath
                    : "Score saved to " + lastTextPath);
                return;
            }
        }

        Note("The score could not be saved");
    }

    private IEnumerable<string> Folders()
    {
        if ((picturesFolder ?? PicturesFolder.Resolve()) is { Length: > 0 } pictures)
        {
            yield return pictures;
        }

        var data = dataFolder;
        if (string.IsNullOrEmpty(data))
        {
            var app = EngineContext.CurrentOrNull?.Application.dataPath;
            data = string.IsNullOrEmpty(app) ? DataFolder.Resolve() : app;
        }

        yield return data;
    }

    private bool TrySave(string folder, byte[]? png, string text)
    {
        string? picture = null;
        try
        {
            Directory.CreateDirectory(folder);
            var stem = FreeStem(folder);
            if (png is not null)
            {
                picture = Path.Combine(folder, stem + ".png");
                WriteNew(picture, png);
            }

            var textPath = Path.Combine(folder, stem + ".txt");
            WriteNew(textPath, Encoding.UTF8.GetBytes(text + "\n"));
            lastPicturePath = picture;
            lastTextPath = textPath;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Warning("Cannot save the share in " + folder + ": " + e.Message);
            if (picture is not null)
            {
                TryDelete(picture);
            }

            return false;
        }
    }

    /// <summary>A file name stem from the local time that no picture or text in the folder uses yet.</summary>
    private string FreeStem(string folder)
    {
        var stem = FilePrefix + time.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var candidate = stem;
        for (var n = 2; File.Exists(Path.Combine(folder, candidate + ".png")) || File.Exists(Path.Combine(folder, candidate + ".txt")); n++)
        {
            candidate = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        return candidate;
    }

    // CreateNew never overwrites: a file that appeared meanwhile fails this folder rather than being lost.
    private static void WriteNew(string path, byte[] bytes)
    {
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        file.Write(bytes);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Cannot remove " + path + ": " + e.Message);
        }
    }

    private void Note(string message)
    {
        if (EngineContext.CurrentOrNull is null)
        {
            return;
        }

        if (currentToast is { } old)
        {
            EngineObject.Destroy(old.gameObject);
        }

        toast = ShareToast.Show(message, toastSeconds);
    }
}
