namespace Swooshly.Engine.Diagnostics;

/// <summary>
/// The platform log: one per engine context. The host chooses the sink (standard error on the
/// desktop, a list in tests); the game may switch it off, and a shipped game does so at start-up.
/// A host can force it on (the desktop's --log option) so switching off is then ignored.
/// </summary>
public sealed class PlatformLog
{
    private Action<LogLevel, string>? sink;

    /// <summary>Whether lines reach the sink. The game turns this off at start-up.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>When set, <see cref="Enabled"/> cannot be switched off (a developer's choice).</summary>
    public bool ForcedOn { get; set; }

    /// <summary>
    /// Lines of this level or above reach the sink even while the log is off (the desktop keeps
    /// warnings and errors in view); none: switching off silences everything.
    /// </summary>
    public LogLevel? ShownWhileOff { get; set; }

    public void SetSink(Action<LogLevel, string>? newSink) => sink = newSink;

    /// <summary>Every line goes to these observers even while the log is off (tests read them).</summary>
    public event Action<LogLevel, string>? Observed;

    public void Write(LogLevel level, string message)
    {
        Observed?.Invoke(level, message);
        if ((Enabled || ForcedOn || level >= ShownWhileOff) && sink is not null)
        {
            sink(level, message);
        }
    }
}
