using System.Globalization;
using Swooshly.Engine.UI;

namespace Swooshly.UI.Components;

/// <summary>
/// Numbers on texts that change while a page is steady (the score, the stars, a count up, the
/// timer and the tap counter) without making a string each time: the strings of 0 to 999 are
/// made once, and a text is only given a new string when what it reads changes.
/// </summary>
public static class NumberText
{
    private const int Kept = 1000;
    private static readonly string[] Strings = MakeStrings();

    /// <summary>The number as the invariant culture writes it.</summary>
    public static string Of(int value) => value is >= 0 and < Kept ? Strings[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows <paramref name="value"/> on <paramref name="text"/> (nothing for a missing text).</summary>
    public static void Show(Text? text, int value)
    {
        if (text is null)
        {
            return;
        }

        if (value is >= 0 and < Kept)
        {
            text.text = Strings[value];
            return;
        }

        Span<char> written = stackalloc char[16];
        if (!value.TryFormat(written, out var n, default, CultureInfo.InvariantCulture) || !text.text.AsSpan().SequenceEqual(written[..n]))
        {
            text.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows <paramref name="value"/> rounded to a whole number with thousands separated ("N0"), as a count down reads.</summary>
    public static void ShowRounded(Text? text, double value)
    {
        if (text is null)
        {
            return;
        }

        // "N0" rounds halves to the even neighbour; below a thousand it writes what the whole number does.
        var whole = Math.Round(value, MidpointRounding.ToEven);
        if (whole is >= 0 and < Kept)
        {
            text.text = Strings[(int)whole];
            return;
        }

        Span<char> written = stackalloc char[48];
        if (!value.TryFormat(written, out var n, "N0", CultureInfo.InvariantCulture) || !text.text.AsSpan().SequenceEqual(written[..n]))
        {
            text.text = value.ToString("N0", CultureInfo.InvariantCulture);
        }
    }

    private static string[] MakeStrings()
    {
        var strings = new string[Kept];
        for (var i = 0; i < Kept; i++)
        {
            strings[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return strings;
    }
}
