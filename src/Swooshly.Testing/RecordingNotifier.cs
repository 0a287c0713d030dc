using Swooshly.Platform;

namespace Swooshly.Testing;

/// <summary>A desktop notifier that shows nothing and remembers every message.</summary>
public sealed class RecordingNotifier : IDesktopNotifier
{
    public List<(string title, string body)> shown { get; } = [];

    public bool Notify(string title, string body)
    {
        shown.Add((title, body));
        return true;
    }
}
