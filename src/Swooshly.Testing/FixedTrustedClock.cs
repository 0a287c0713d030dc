using Swooshly.Platform;

namespace Swooshly.Testing;

/// <summary>A trusted clock that says what it is told (tests, benchmarks, repeatable scripted runs).</summary>
public sealed class FixedTrustedClock : ITrustedClock
{
    public FixedTrustedClock(DateTime now) => Now = now;

    public FixedTrustedClock()
        : this(new DateTime(2026, 3, 14, 9, 30, 0, DateTimeKind.Local))
    {
    }

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}
