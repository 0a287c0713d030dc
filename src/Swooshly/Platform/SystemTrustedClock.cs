namespace Swooshly.Platform;

/// <summary>
/// The desktop's trusted clock: the system's local time, except that it never goes back. A
/// system clock wound back during a session keeps the latest time seen, so a gift timer cannot
/// be cheated by turning the clock back and forth.
/// </summary>
public sealed class SystemTrustedClock(TimeProvider? time = null) : ITrustedClock
{
    private readonly TimeProvider source = time ?? TimeProvider.System;
    private DateTime latest = DateTime.MinValue;

    public DateTime Now
    {
        get
        {
            var now = source.GetLocalNow().DateTime;
            if (now > latest)
            {
                latest = now;
            }

            return latest;
        }
    }
}
