namespace Swooshly.Engine.Timing;

/// <summary>
/// The clock of one engine context. The host advances it once per frame; scripts read it through
/// <see cref="Time"/>. Game time is scaled by <see cref="timeScale"/> and stops at 0; real time
/// (<see cref="realtimeSinceStartup"/>) always runs.
/// </summary>
public sealed class GameClock
{
    /// <summary>Frames longer than this count as this long, so a stall does not fling the ball.</summary>
    public const float MaximumDeltaTime = 0.1f;

    /// <summary>At most this many fixed steps run in one frame.</summary>
    public const int MaximumFixedStepsPerFrame = 5;

    private float scale = 1f;
    private double fixedAccumulator;

    public float deltaTime { get; private set; }

    public float unscaledDeltaTime { get; private set; }

    /// <summary>Game time since start-up (scaled).</summary>
    public double time { get; private set; }

    public double unscaledTime { get; private set; }

    public double realtimeSinceStartup { get; private set; }

    public double fixedTime { get; private set; }

    public float fixedDeltaTime { get; set; } = 1f / 60f;

    public int frameCount { get; private set; }

    /// <summary>True while fixed steps run (Time.deltaTime then gives the fixed step).</summary>
    public bool inFixedTimeStep { get; internal set; }

    public float timeScale
    {
        get => scale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be 0 or more");
            }

            scale = value;
        }
    }

    /// <summary>Advances the clock by one frame of <paramref name="realDelta"/> seconds.</summary>
    internal void BeginFrame(double realDelta)
    {
        frameCount++;
        realtimeSinceStartup += realDelta;
        unscaledDeltaTime = (float)Math.Min(realDelta, MaximumDeltaTime);
        deltaTime = unscaledDeltaTime * scale;
        unscaledTime += unscaledDeltaTime;
        time += deltaTime;
        fixedAccumulator += deltaTime;
    }

    /// <summary>Takes one fixed step out of the accumulator when one is due.</summary>
    internal bool TryTakeFixedStep(int stepsSoFar)
    {
        // A hair of tolerance so that 1/60 s frames give exactly one step each.
        if (fixedAccumulator + 1e-7 < fixedDeltaTime)
        {
            return false;
        }

        if (stepsSoFar >= MaximumFixedStepsPerFrame)
        {
            fixedAccumulator = 0;
            return false;
        }

        fixedAccumulator -= fixedDeltaTime;
        fixedTime += fixedDeltaTime;
        return true;
    }
}
