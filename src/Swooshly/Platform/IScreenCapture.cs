namespace Swooshly.Platform;

/// <summary>
/// Pictures of the play area as drawn. Only the host that draws can take one, so a request is
/// answered once the next frame has been drawn.
/// </summary>
public interface IScreenCapture
{
    /// <summary>
    /// Asks for a picture of the next drawn frame; <paramref name="onCaptured"/> runs once on the
    /// main thread with it, or with null when no picture can be taken.
    /// </summary>
    void RequestCapture(Action<ScreenImage?> onCaptured);
}
