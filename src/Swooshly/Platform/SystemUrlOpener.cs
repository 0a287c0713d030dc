using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Swooshly.Engine.Diagnostics;

namespace Swooshly.Platform;

/// <summary>
/// Opens addresses with the desktop's own opener (xdg-open, open, or the Windows shell through
/// explorer). The address travels as one argument, never through a shell, and only addresses with
/// a scheme the game uses are opened, so nothing in one can start a program or name a file.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    /// <summary>The schemes of the game's own settings: web pages, mail, text messages, messengers.</summary>
    public static readonly IReadOnlyList<string> AllowedSchemes = ["https", "http", "mailto", "sms", "whatsapp", "viber", "tg"];

    public bool OpenURL(string address)
    {
        var start = BuildStartInfo(address, CurrentPlatform());
        if (start is null)
        {
            Log.Warning("Refused to open the address " + address);
            return false;
        }

        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning("Could not open the address " + address + ": " + e.Message);
            return false;
        }
    }

    /// <summary>What starts the opener for <paramref name="address"/> on <paramref name="platform"/>; null when refused.</summary>
    internal static ProcessStartInfo? BuildStartInfo(string address, OSPlatform platform)
    {
        if (!IsAllowed(address))
        {
            return null;
        }

        string opener;
        if (platform == OSPlatform.Windows)
        {
            opener = "explorer.exe";
        }
        else if (platform == OSPlatform.OSX)
        {
            opener = "open";
        }
        else
        {
            opener = "xdg-open";
        }

        var start = new ProcessStartInfo(opener) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(address);
        return start;
    }

    /// <summary>
    /// An absolute address of an allowed scheme, with nothing invisible in it: no control, format
    /// (such as U+202E, which turns text around) or separator characters (spaces, U+2028, no-break
    /// space). A web address names its host after "//" and holds no backslash.
    /// </summary>
    internal static bool IsAllowed(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Any(IsInvisible))
        {
            return false;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            return false;
        }

        foreach (var scheme in AllowedSchemes)
        {
            if (string.Equals(uri.Scheme, scheme, StringComparison.OrdinalIgnoreCase)
                && address.StartsWith(scheme + ":", StringComparison.OrdinalIgnoreCase))
            {
                return !IsWeb(scheme) || IsWebAddress(address, scheme, uri);
            }
        }

        return false;
    }

    private static bool IsWeb(string scheme) => scheme is "https" or "http";

    // The system's URI reading turns "https:\\host" into "https://host"; the opener would not.
    private static bool IsWebAddress(string address, string scheme, Uri uri) =>
        address.AsSpan(scheme.Length).StartsWith("://", StringComparison.Ordinal)
        && !address.Contains('\\', StringComparison.Ordinal)
        && uri.Host.Length > 0;

    private static bool IsInvisible(char c) => char.GetUnicodeCategory(c) is
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.SpaceSeparator
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
        or UnicodeCategory.Surrogate or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned;

    private static OSPlatform CurrentPlatform() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
        : OSPlatform.Linux;
}
