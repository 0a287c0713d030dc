using Swooshly.Platform;

namespace Swooshly.Tests.Core;

/// <summary>A trusted clock that says what the test tells it.</summary>
internal sealed class FixedClock : ITrustedClock
{
    public DateTime Now { get; set; } = new(2026, 3, 14, 9, 30, 0, DateTimeKind.Local);
}
