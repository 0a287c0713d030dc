/*
 * Checks that LogText.Cut makes any string fit for one log line: it escapes control characters and
 * broken UTF-16, and shortens long values while stating their first length.
 */
using Swooshly.Engine.Diagnostics;

namespace Swooshly.Engine.Tests.Diagnostics;

public sealed class LogTextTests
{
    [Theory]
    [InlineData("EndlessClassic", "EndlessClassic")]
    [InlineData("", "")]
    [InlineData("caf\u00e9 \ud83c\udfc0", "caf\u00e9 \ud83c\udfc0")] // a pair of surrogates is one character, kept
    [InlineData("a\nb\tc\r\0", "a\\nb\\tc\\r\\0")]
    [InlineData("\u001b[31mred", "\\u001b[31mred")]
    public void Plain_text_stays_and_control_characters_and_broken_text_are_escaped(string value, string expected) =>
        Assert.Equal(expected, LogText.Cut(value));

    [Fact]
    public void Lone_surrogates_are_escaped()
    {
        // Built here: attribute arguments cannot carry broken UTF-16.
        var value = "lone " + '\ud800' + " and " + '\udc00';
        Assert.Equal("lone \\ud800 and \\udc00", LogText.Cut(value));
    }

    [Fact]
    public void A_long_value_is_cut_and_says_how_long_it_was()
    {
        var cut = LogText.Cut(new string('a', 1_000_000));
        Assert.Equal(new string('a', LogText.MaxLength) + "... (1000000 characters)", cut);
        // Each of these characters takes six once escaped, so the bound has to hold for the
        // escaped text; the extra 40 leave room for the length note.
        Assert.True(LogText.Cut(new string('\u0001', 1000)).Length < LogText.MaxLength + 40);
    }
}
