using Swooshly.Engine.Hosting;

namespace Swooshly.Engine.Timing;

/// <summary>The running engine's clock, as scripts read it.</summary>
public static class Time
{
    private static GameClock Clock => EngineContext.Current.Clock;

    /// <summary>Seconds of game time this frame (the fixed step inside FixedUpdate and physics callbacks).</summary>
    public static float deltaTime => Clock.inFixedTimeStep ? Clock.fixedDeltaTime : Clock.deltaTime;

    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;

    /// <summary>Game time in seconds (scaled; stops while the time scale is 0).</summary>
    public static float time => (float)(Clock.inFixedTimeStep ? Clock.fixedTime : Clock.time);

    public static float unscaledTime => (float)Clock.unscaledTime;

    /// <summary>Real seconds since start-up; runs while the game is paused.</summary>
    public static float realtimeSinceStartup => (float)Clock.realtimeSinceStartup;

    public static float fixedDeltaTime
    {
        get => Clock.fixedDeltaTime;
        set => Clock.fixedDeltaTime = value;
    }

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }

    public static int frameCount => Clock.frameCount;
}
