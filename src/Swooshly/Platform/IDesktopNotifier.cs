namespace Swooshly.Platform;

/// <summary>The desktop's notifier: a short message shown outside the game's window.</summary>
public interface IDesktopNotifier
{
    /// <summary>Shows <paramref name="title"/> and <paramref name="body"/>; false when there is no notifier or it failed.</summary>
    bool Notify(string title, string body);
}
