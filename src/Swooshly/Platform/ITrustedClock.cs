namespace Swooshly.Platform;

/// <summary>
/// The clock the gift timers trust: the current local date-time, which never runs backwards even
/// when the player winds the system clock back (a desktop layer stands in for the phone's service).
/// </summary>
public interface ITrustedClock
{
    /// <summary>Now, as a local date-time.</summary>
    DateTime Now { get; }
}
