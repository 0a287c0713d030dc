using Swooshly.Engine.Diagnostics;

namespace Swooshly.Engine.Tests.Storage;

/// <summary>A platform log whose lines the test reads.</summary>
internal sealed class RecordingLog
{
    public RecordingLog()
    {
        Log.Observed += (level, message) => Lines.Add($"{level}: {message}");
    }

    public PlatformLog Log { get; } = new();

    public List<string> Lines { get; } = [];
}
