namespace Swooshly.Bench;

/// <summary>
/// Lets the runtime finish recompiling the hot code before a benchmark counts. Methods start as
/// quick or ahead-of-time code; the runtime counts their calls only once no new method has been
/// compiled for a short while, and replaces the hot ones on a background thread. A warm-up counted
/// in frames alone can end before that, so the figures would time code that is still being
/// replaced. The pauses are wall time but the extra frames are a fixed count, so the measured frames
/// are the same on every run.
/// </summary>
internal static class TieredWarmup
{
    private const int Rounds = 3;
    private const int FramesPerRound = 60;
    private const int PauseMilliseconds = 250;

    /// <summary>The frames <see cref="Settle"/> runs, for the benchmarks' headings.</summary>
    public const int Frames = Rounds * FramesPerRound;

    public static void Settle(Action frame)
    {
        for (var round = 0; round < Rounds; round++)
        {
            Thread.Sleep(PauseMilliseconds);
            for (var i = 0; i < FramesPerRound; i++)
            {
                frame();
            }
        }

        Thread.Sleep(PauseMilliseconds);
    }
}
