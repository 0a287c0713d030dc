/*
 * The next gift time is saved as one long: the UTC ticks with the top bit set to mark a local
 * time. The first two tests go through a launch and the store, using the fixture's clock and its
 * +05:30 zone. The other two call PackedDateTime directly, with several zones and then with the
 * machine's own, where DateTime's binary form serves as the reference.
 */
using Swooshly.Engine.Storage;
using Swooshly.Progress;
using static Swooshly.Tests.Progress.ProgressFixture;

namespace Swooshly.Tests.Progress;

public class GiftTimerTests
{
    [Fact]
    public void First_launch_stores_now_as_a_local_time_in_the_packed_form()
    {
        var store = new MemoryPreferenceStore();
        Launch(store);

        // 18:00 at +05:30 is 12:30 UTC; bit 63 marks the local time.
        var utcTicks = new DateTime(2026, 12, 23, 12, 30, 0, DateTimeKind.Utc).Ticks;
        var packed = long.Parse(store.GetString("FreeGiftTime"));
        // The marker is the sign bit of a long, so a packed local time is negative.
        Assert.True(packed < 0);
        Assert.Equal(utcTicks | long.MinValue, packed);
    }

    [Fact]
    public void The_gift_timer_round_trips_through_the_store()
    {
        var store = new MemoryPreferenceStore();
        var first = Launch(store);
        // The extra ticks add a fraction of a second, which a form rounded to whole seconds would
        // lose.
        var next = new DateTime(2027, 7, 4, 23, 59, 58, DateTimeKind.Local).AddTicks(1234567);
        first.OpenGiftTimer = next;

        var loaded = Launch(store).OpenGiftTimer;

        Assert.Equal(next, loaded);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own check.
        Assert.Equal(DateTimeKind.Local, loaded.Kind);
    }

    public static TheoryData<string, DateTime> Times => new()
    {
        { "UTC", new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Local) },
        { "+05:30", new DateTime(2026, 6, 15, 3, 10, 0, DateTimeKind.Local) },
        { "-08:00", new DateTime(2026, 12, 31, 22, 0, 0, DateTimeKind.Local) },
        { "+14:00", new DateTime(1, 1, 2, 0, 0, 0, DateTimeKind.Local) },
    };

    [Theory]
    [MemberData(nameof(Times))]
    public void Packing_keeps_the_instant_and_marks_local_time(string offset, DateTime local)
    {
        // TimeSpan.Parse rejects a leading plus but accepts a minus, so "+05:30" is trimmed and
        // "-08:00" passes as it is.
        var span = offset == "UTC" ? TimeSpan.Zero : TimeSpan.Parse(offset.TrimStart('+'));
        var zone = TimeZoneInfo.CreateCustomTimeZone(offset, span, offset, offset);

        var packed = PackedDateTime.PackLocal(local, zone);

        Assert.True(packed < 0);
        // The mask clears the top two bits, leaving the ticks. At +14:00, midnight on 2 January of
        // year 1 becomes 10:00 UTC on 1 January, still above zero.
        Assert.Equal((local - span).Ticks, packed & 0x3FFF_FFFF_FFFF_FFFF);
        Assert.True(PackedDateTime.TryUnpack(packed, zone, out var back));
        Assert.Equal(local, back);
    }

    [Fact]
    public void In_the_machines_zone_the_packed_form_is_the_platforms_binary_date_time()
    {
        var local = new DateTime(2026, 3, 29, 2, 30, 0, DateTimeKind.Local);

        var packed = PackedDateTime.PackLocal(local, TimeZoneInfo.Local);

        Assert.Equal(local.ToBinary(), packed);
        Assert.True(PackedDateTime.TryUnpack(packed, TimeZoneInfo.Local, out var back));
        // Compared with FromBinary, not with local, because 02:30 on this date is skipped by the
        // clock change in some zones and need not come back unchanged.
        Assert.Equal(DateTime.FromBinary(packed), back);
    }
}
