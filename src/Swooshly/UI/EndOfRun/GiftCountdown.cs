using System.Globalization;
using Swooshly.Engine.UI;

namespace Swooshly.UI.EndOfRun;

/// <summary>How the time to the next gift reads: hours, minutes and seconds, two digits each at least.</summary>
public static class GiftCountdown
{
    /// <summary>
    /// The hours are the whole hours left, so a wait of more than a day reads "25:00:00" rather
    /// than wrapping round to "01:00:00".
    /// </summary>
    public static string Format(TimeSpan remaining) =>
        string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (int)remaining.TotalHours, remaining.Minutes, remaining.Seconds);

    /// <summary>
    /// Shows the time left on a countdown that is asked every frame: the text gets a new string
    /// only when the second it reads changes.
    /// </summary>
    public static void Show(Text text, TimeSpan remaining)
    {
        Span<char> written = stackalloc char[32];
        if (!written.TryWrite(CultureInfo.InvariantCulture, $"{(int)remaining.TotalHours:D2}:{remaining.Minutes:D2}:{remaining.Seconds:D2}", out var n)
            || !text.text.AsSpan().SequenceEqual(written[..n]))
        {
            text.text = Format(remaining);
        }
    }
}
