/*
 * Checks the text that NumberText and GiftCountdown put on a Text label, and that showing the same
 * reading again allocates nothing. The expected strings come from .NET's own invariant formatting
 * or are written out. The steps of one test share a single label, so a later step relies on what
 * the earlier call left there. Allocation is measured as the change in the thread's byte count
 * around the calls.
 */
using System.Globalization;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Swooshly.UI.Components;
using Swooshly.UI.EndOfRun;

namespace Swooshly.Tests.UI;

/// <summary>Counters, timers and countdowns read as the formatting they stand in for, and a steady display makes no string.</summary>
public sealed class NumberTextTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly Text text = new GameObject("Counter", new RectTransform()).AddComponent<Text>();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(299)]
    [InlineData(300)]
    [InlineData(999)]
    [InlineData(1000)]
    [InlineData(123456)]
    [InlineData(-5)]
    public void A_whole_number_reads_as_the_invariant_culture_writes_it(int value)
    {
        NumberText.Show(text, value);
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), text.text);
        Assert.Equal(text.text, NumberText.Of(value));
    }

    /// <summary>
    /// The expected text is computed with N0, so halves must follow whatever that format does.
    /// 999.4 and 999.5 lie either side of the first group separator: "999" and "1,000".
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(1.5)]
    [InlineData(2.5)]
    [InlineData(2.4999)]
    [InlineData(59.5)]
    [InlineData(299.7)]
    [InlineData(999.4)]
    [InlineData(999.5)]
    [InlineData(1234.6)]
    [InlineData(1000000.5)]
    public void A_clock_reads_as_N0_rounds_it(double value)
    {
        NumberText.ShowRounded(text, value);
        Assert.Equal(value.ToString("N0", CultureInfo.InvariantCulture), text.text);
    }

    [Fact]
    public void Counting_through_the_kept_numbers_and_showing_a_larger_one_again_make_no_string()
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
        {
            // Adding 0.25 rounds back to i, so both calls show the same number from 0 to 999.
            NumberText.Show(text, i);
            NumberText.ShowRounded(text, i + 0.25);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The first call is left unmeasured, since it may have to make the string.
        NumberText.Show(text, 5000);
        before = GC.GetAllocatedBytesForCurrentThread();
        NumberText.Show(text, 5000);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        NumberText.ShowRounded(text, 5000.2);
        before = GC.GetAllocatedBytesForCurrentThread();
        // 5000.2 and 4999.8 both round to 5,000: the value changes but the reading does not.
        NumberText.ShowRounded(text, 4999.8);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("5,000", text.text);
    }

    [Fact]
    public void A_countdown_asked_every_frame_keeps_its_string_until_the_second_it_reads_changes()
    {
        GiftCountdown.Show(text, new TimeSpan(0, 25, 1, 9, 900));
        var shown = text.text;
        Assert.Equal("25:01:09", shown);

        var before = GC.GetAllocatedBytesForCurrentThread();
        GiftCountdown.Show(text, new TimeSpan(0, 25, 1, 9, 100));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(shown, text.text);

        // 8.999 seconds reads 08, so the fraction is cut, not rounded.
        GiftCountdown.Show(text, new TimeSpan(0, 25, 1, 8, 999));
        Assert.Equal("25:01:08", text.text);
    }
}
