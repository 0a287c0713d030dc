namespace Swooshly.Platform;

/// <summary>
/// Capture requests waiting for the host: after drawing a frame, and before presenting it, the
/// host calls <see cref="Fulfil"/> while <see cref="hasRequests"/> is true. One picture answers
/// every request made before it was taken.
/// </summary>
public sealed class PendingScreenCaptures : IScreenCapture
{
    private readonly List<Action<ScreenImage?>> waiting = [];

    public bool hasRequests => waiting.Count > 0;

    public void RequestCapture(Action<ScreenImage?> onCaptured)
    {
        ArgumentNullException.ThrowIfNull(onCaptured);
        waiting.Add(onCaptured);
    }

    /// <summary>
    /// Takes one picture with <paramref name="grab"/> (null or a throw counts as no picture) and
    /// hands it to every waiting request.
    /// </summary>
    public void Fulfil(Func<ScreenImage?> grab)
    {
        ArgumentNullException.ThrowIfNull(grab);
        if (waiting.Count == 0)
        {
            return;
        }

        ScreenImage? image;
        try
        {
            image = grab();
        }
        catch (Exception e)
        {
            Engine.Diagnostics.Log.Warning("Screen capture failed: " + e.Message);
            image = null;
        }

        // A request made by a callback waits for the next frame.
        var answered = waiting.ToArray();
        waiting.Clear();
        foreach (var onCaptured in answered)
        {
            onCaptured(image);
        }
    }
}
