namespace Swooshly.Engine.Hosting;

/// <summary>
/// Runs one frame in the engine's fixed order:
/// 1 input (the host has pushed it) and UI pointer events, pause changes, pending Starts;
/// 2 fixed steps (FixedUpdate, physics step, contact callbacks), at most five, on scaled time;
/// 3 Start for behaviours not started yet, then Update;
/// 4 coroutines and delayed calls that are due;
/// 5 LateUpdate;
/// 6 draw (the host's callback);
/// 7 end-of-frame waits, removal of destroyed objects, a pending scene switch, preference writes
///   that wait for a busy file.
/// </summary>
public sealed class FrameLoop
{
    private readonly EngineContext context;
    private bool? pendingPause;

    internal FrameLoop(EngineContext context)
    {
        this.context = context;
    }

    /// <summary>Asks for OnApplicationPause at the start of the next frame (the host's window events).</summary>
    public void SetPaused(bool paused)
    {
        if (context.Application.isPaused != paused)
        {
            pendingPause = paused;
        }
    }

    /// <summary>Runs one frame that lasted <paramref name="realDelta"/> seconds.</summary>
    /// <param name="realDelta">Real seconds since the previous frame.</param>
    /// <param name="draw">Called between LateUpdate and the end of the frame (null headless).</param>
    public void RunFrame(double realDelta, Action<EngineContext>? draw = null)
    {
        context.MakeCurrent();
        var clock = context.Clock;
        var scene = context.Scene;
        clock.BeginFrame(realDelta);

        // 1
        context.Input.BeginFrame();
        if (pendingPause is { } paused)
        {
            pendingPause = null;
            context.Application.isPaused = paused;
            scene.DeliverApplicationPause(paused);
        }

        context.Ui.ProcessInput();
        scene.RunStarts();

        // 2
        for (var steps = 0; clock.TryTakeFixedStep(steps); steps++)
        {
            clock.inFixedTimeStep = true;
            try
            {
                scene.RunFixedUpdate();
                context.Physics.Step(clock.fixedDeltaTime);
            }
            finally
            {
                clock.inFixedTimeStep = false;
            }
        }

        // 3
        scene.RunStarts();
        scene.RunUpdate();

        // 4
        context.Coroutines.Tick();

        // 5
        scene.RunLateUpdate();
        context.Audio.Update();

        // 6
        draw?.Invoke(context);

        // 7
        context.Coroutines.EndOfFrame();
        scene.EndOfFrame();
        context.Input.EndFrame();
        context.Preferences.RetryPendingWrites();
    }
}
