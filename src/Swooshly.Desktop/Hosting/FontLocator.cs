using System.Diagnostics;

namespace Swooshly.Desktop.Hosting;

/// <summary>
/// Finds the game's one typeface, Comfortaa Bold (a rounded display family; Debian's
/// fonts-comfortaa), so the game looks the same on every machine: first where it is usually
/// installed (no process to start, so the window does not wait for one), then through fontconfig
/// by family. Where it is missing, a bold sans-serif the same two ways.
/// </summary>
internal static class FontLocator
{
    /// <summary>The typeface's family, as fontconfig names it.</summary>
    public const string Family = "Comfortaa";

    private static readonly string[] KnownGameFiles =
    [
        "/usr/share/fonts/truetype/comfortaa/Comfortaa-Bold.ttf",
        "/usr/share/fonts/TTF/Comfortaa-Bold.ttf",
        "/usr/share/fonts/comfortaa/Comfortaa-Bold.ttf",
        "/usr/share/fonts/google-comfortaa/Comfortaa-Bold.ttf",
        "/usr/local/share/fonts/Comfortaa-Bold.ttf",
    ];

    private static readonly string[] KnownSansFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    ];

    /// <summary>The game's typeface, else a bold sans-serif; null when neither is found (Raylib's own font is used).</summary>
    public static string? FindGameFont() => FirstExisting(KnownGameFiles) ?? AskFontconfig(Family + ":bold", Family) ?? FindBoldSans();

    public static string? FindBoldSans()
    {
        if (FirstExisting(KnownSansFiles) is { } known)
        {
            return known;
        }

        if (OperatingSystem.IsWindows())
        {
            var windows = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "arialbd.ttf");
            if (File.Exists(windows))
            {
                return windows;
            }
        }

        return AskFontconfig("sans:bold", null);
    }

    private static string? FirstExisting(string[] files)
    {
        foreach (var file in files)
        {
            if (File.Exists(file))
            {
                return file;
            }
        }

        return null;
    }

    /// <summary>
    /// The TrueType file fontconfig picks for <paramref name="pattern"/>; with a
    /// <paramref name="family"/>, only when the pick is of that family (fontconfig answers every
    /// pattern with its nearest font, so a missing family comes back as another).
    /// </summary>
    internal static string? AskFontconfig(string pattern, string? family)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{family}\n%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            var answer = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }

            var lines = answer.Split('\n', 2, StringSplitOptions.TrimEntries);
            var path = lines.Length == 2 ? lines[1] : string.Empty;
            var ofFamily = family is null || lines[0].Split(',').Any(f => string.Equals(f.Trim(), family, StringComparison.OrdinalIgnoreCase));
            return process.ExitCode == 0 && ofFamily && path.Length > 0 && File.Exists(path)
                && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
                ? path
                : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
