namespace Swooshly.Progress;

/// <summary>
/// The signed 64-bit form of a date-time kept under "FreeGiftTime": the low 62 bits count the
/// 100-nanosecond ticks of the instant in UTC and bit 63 marks a local time, so a local time packs
/// to a negative number. Without bit 63, bit 62 marks a UTC time and neither marks a wall-clock
/// time of no zone (the same layout as .NET's binary date-time).
/// </summary>
internal static class PackedDateTime
{
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;
    private const ulong LocalKind = 0x8000_0000_0000_0000;
    private const ulong UtcKind = 0x4000_0000_0000_0000;

    /// <summary>Packs a time as a local time of <paramref name="zone"/> (a UTC time is taken as that instant).</summary>
    public static long PackLocal(DateTime time, TimeZoneInfo zone)
    {
        var utcTicks = time.Kind == DateTimeKind.Utc
            ? time.Ticks
            : time.Ticks - zone.GetUtcOffset(DateTime.SpecifyKind(time, DateTimeKind.Unspecified)).Ticks;
        utcTicks = Math.Clamp(utcTicks, DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks);
        return (long)((ulong)utcTicks | LocalKind);
    }

    /// <summary>Unpacks into a local time of <paramref name="zone"/>; false when the number is no date-time.</summary>
    public static bool TryUnpack(long packed, TimeZoneInfo zone, out DateTime local)
    {
        local = default;
        var ticks = packed & TicksMask;
        if (ticks > DateTime.MaxValue.Ticks)
        {
            return false;
        }

        DateTime wall;
        if (((ulong)packed & (LocalKind | UtcKind)) != 0)
        {
            var utc = new DateTime(ticks, DateTimeKind.Utc);
            var offsetTicks = zone.GetUtcOffset(utc).Ticks;
            var wallTicks = ticks + offsetTicks;
            if (wallTicks < DateTime.MinValue.Ticks || wallTicks > DateTime.MaxValue.Ticks)
            {
                return false;
            }

            wall = new DateTime(wallTicks);
        }
        else
        {
            // No zone was recorded: the ticks are already a wall-clock time.
            wall = new DateTime(ticks);
        }

        local = DateTime.SpecifyKind(wall, DateTimeKind.Local);
        return true;
    }
}
