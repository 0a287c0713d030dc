using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Hosting;

/// <summary>
/// Runs the engine without a window: every frame is exactly 1/60 s of fake time, nothing is drawn,
/// sound goes to the headless device. Tests and benchmarks drive the game through it; it never
/// sleeps, so results do not depend on the machine's speed.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    public HeadlessHost(EngineOptions? options = null)
    {
        Context = new EngineContext(options);
    }

    public EngineContext Context { get; }

    /// <summary>Builds a scene now (the first scene; later switches go through SceneManager).</summary>
    public void LoadScene(SceneRecipe recipe)
    {
        Context.MakeCurrent();
        Context.Scene.LoadNow(recipe);
    }

    /// <summary>Builds a scene from a function now.</summary>
    public void LoadScene(string name, Action<EngineContext> build) => LoadScene(new DelegateSceneRecipe(name, build));

    public void Frame() => Context.Loop.RunFrame(FrameSeconds);

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Frame();
        }
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of real (fake) time.</summary>
    public void RunSeconds(double seconds)
    {
        var frames = (int)Math.Round(seconds / FrameSeconds);
        RunFrames(frames);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="timeoutSeconds"/>.</summary>
    public void RunUntil(Func<bool> condition, double timeoutSeconds, string because)
    {
        ArgumentNullException.ThrowIfNull(condition);
        var frames = (int)Math.Ceiling(timeoutSeconds / FrameSeconds);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return;
            }

            Frame();
        }

        if (!condition())
        {
            throw new TimeoutException($"Waited {timeoutSeconds} s for {because}");
        }
    }

    /// <summary>Pauses or resumes the application from the next frame on.</summary>
    public void SetPaused(bool paused) => Context.Loop.SetPaused(paused);

    public void Dispose() => Context.Release();
}
