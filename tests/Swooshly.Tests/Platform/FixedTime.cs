namespace Swooshly.Tests.Platform;

/// <summary>A time provider that says what the test tells it, in UTC.</summary>
internal sealed class FixedTime : TimeProvider
{
    public DateTimeOffset now { get; set; } = new(2026, 12, 23, 18, 45, 1, 250, TimeSpan.Zero);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => now;
}
