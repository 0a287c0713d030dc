using System.ComponentModel;
using System.Diagnostics;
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

    /// <summary>An absolute address of an allowed scheme, with no control characters.</summary>
    internal static bool IsAllowed(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl))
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
                return true;
            }
        }

        return false;
    }

    private static OSPlatform CurrentPlatform() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? OSPlatform.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? OSPlatform.OSX
        : OSPlatform.Linux;
}
