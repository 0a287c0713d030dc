/*
 * Checks how ScriptParser turns script text into a list of timed actions. Good scripts must give
 * the right kind, values and source line for each action, in order of time. Bad ones must throw a
 * CommandLineException whose message names the file, the line number and the text, shortened and
 * escaped where needed.
 */
using System.Numerics;
using Swooshly.Desktop.CommandLine;
using Swooshly.Desktop.Scripting;

namespace Swooshly.Desktop.Tests.Scripting;

public sealed class ScriptParserTests
{
    [Fact]
    public void Every_action_form_is_read()
    {
        const string Text = """
            # warm-up
            at 9.5 tap

            at 10 hold 0.4
            at 12 click PlayButton
            at 12 click 540 1500
            at 13 key Escape
            at 20 screenshot shots/my shot.png
            at 30 quit
            """;
        var a = ScriptParser.Parse(Text, "s.txt");
        Assert.Equal(7, a.Count);
        Assert.Equal((9.5, ScriptActionKind.Tap, 2), (a[0].at, a[0].kind, a[0].line));
        Assert.Equal((ScriptActionKind.Hold, 0.4), (a[1].kind, a[1].seconds));
        Assert.Equal((ScriptActionKind.Click, "PlayButton"), (a[2].kind, a[2].target));
        // Two numbers after click make a point and leave the target null; a single word makes a
        // target.
        Assert.Equal((ScriptActionKind.Click, (string?)null, new Vector2(540, 1500)), (a[3].kind, a[3].target, a[3].point));
        Assert.Equal((ScriptActionKind.Key, "Escape"), (a[4].kind, a[4].key));
        // The path keeps its space, so it is the whole rest of the line and not one word.
        Assert.Equal((ScriptActionKind.Screenshot, "shots/my shot.png"), (a[5].kind, a[5].path));
        Assert.Equal((30.0, ScriptActionKind.Quit, 9), (a[6].at, a[6].kind, a[6].line));
    }

    [Fact]
    public void Actions_are_sorted_by_time_keeping_the_written_order_of_ties()
    {
        var a = ScriptParser.Parse("at 5 quit\nat 1 key A\nat 1 key B\nat 0 tap", "s");
        // Tap and quit have no key, so their kind in lower case stands for them in the list.
        Assert.Equal(["tap", "A", "B", "quit"], a.Select(x => x.key ?? x.kind.ToString().ToLowerInvariant()));
    }

    /// <summary>
    /// Besides unknown words, these cover missing or surplus values, a hold or drag of zero
    /// seconds, and times that are negative or not a number.
    /// </summary>
    [Theory]
    [InlineData("tap at 3")]
    [InlineData("at x tap")]
    [InlineData("at -1 tap")]
    [InlineData("at 3 jump")]
    [InlineData("at 3 tap twice")]
    [InlineData("at 3 hold")]
    [InlineData("at 3 hold 0")]
    [InlineData("at 3 click")]
    [InlineData("at 3 click 10")]
    [InlineData("at 3 pad Q")]
    [InlineData("at 3 pad")]
    [InlineData("at 3 click 10 y")]
    [InlineData("at 3 key Esc")]
    [InlineData("at 3 drag 1 2 3 4")]
    [InlineData("at 3 drag 1 2 3 4 0")]
    [InlineData("at 3 screenshot")]
    [InlineData("at 3 quit now")]
    [InlineData("at NaN tap")]
    public void An_unreadable_line_is_named_with_its_number(string bad)
    {
        // The bad line comes third, after a blank one, so the number is right only if blank lines
        // are counted.
        var e = Assert.Throws<CommandLineException>(() => ScriptParser.Parse($"at 1 tap\n\n{bad}\nat 9 quit", "play.txt"));
        Assert.StartsWith($"play.txt:3: cannot read script line '{bad}'", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_huge_or_binary_line_is_echoed_cut_with_its_control_characters_escaped()
    {
        // The five characters of "at 3 " and twenty million more make the 20000005 the message
        // must report.
        var huge = "at 3 " + new string('x', 20_000_000);
        var e = Assert.Throws<CommandLineException>(() => ScriptParser.Parse(huge, "big.txt"));
        Assert.True(e.Message.Length < 600, $"the message is {e.Message.Length} characters long");
        Assert.Contains("(20000005 characters)", e.Message, StringComparison.Ordinal);

        // The last character is half of a surrogate pair, which is not valid text by itself and
        // must be escaped like the control characters.
        e = Assert.Throws<CommandLineException>(() => ScriptParser.Parse("at 3 \u001b[2J\u0007tap\u0000\ud800", "bin.txt"));
        Assert.StartsWith("bin.txt:1: cannot read script line 'at 3 \\u001b[2J\\u0007tap\\0\\ud800'", e.Message, StringComparison.Ordinal);
    }
}
