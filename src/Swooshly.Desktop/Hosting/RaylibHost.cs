using System.Diagnostics;
using Raylib_cs;
using Swooshly.Platform;
using Swooshly.Desktop.Audio;
using Swooshly.Desktop.CommandLine;
using Swooshly.Desktop.Input;
using Swooshly.Desktop.Rendering;
using Swooshly.Desktop.Scripting;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;

namespace Swooshly.Desktop.Hosting;

/// <summary>
/// Runs the game in a native window: a resizable "Swooshly" window (at least 360 × 640) with
/// the portrait play area scaled to its height, real mouse/touch and keys fed to the engine,
/// the world and UI drawn, sound played. A scripted run (--script, --screenshot) advances the
/// game by exactly 1/60 s per frame so that its pictures do not depend on the machine's speed.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    public const string Title = "Swooshly";
    private const double ScriptedFrameSeconds = 1.0 / 60.0;

    private readonly DesktopOptions options;
    private readonly EngineContext context;
    private readonly ScriptPlayer? script;
    private FrameRenderer? renderer;
    private RaylibInputFeed? input;
    private RaylibAudioDevice? audio;
    private int appliedFps = int.MinValue;
    private int appliedVsync = -1;
    private bool windowOpen;
    private bool iconSet;

    public RaylibHost(DesktopOptions options, EngineContext context)
    {
        this.options = options;
        this.context = context;
        script = options.scripted ? new ScriptPlayer(options.actions) : null;
    }

    public EngineContext Context => context;

    /// <summary>Screen pictures the game asked for (sharing); answered after each frame is drawn.</summary>
    public PendingScreenCaptures captures { get; } = new();

    /// <summary>Opens the window; false (with a message on standard error) when there is no display.</summary>
    public bool Open()
    {
        var flags = ConfigFlags.ResizableWindow;
        if (context.Application.vSyncCount > 0)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (!NativeWindow.TryOpen(options.windowWidth, options.windowHeight, Title, flags, options.log, out var problem))
        {
            Console.Error.WriteLine($"swooshly: cannot open a window: {problem}; run under xvfb-run, or use --headless to play a script without a window");
            return false;
        }

        windowOpen = true;
        Raylib.SetWindowMinSize(CommandLineParser.MinWidth, CommandLineParser.MinHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (options.fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        ApplyFrameSettings();
        // Strips and mirrored quads may wind either way; nothing here is 3D.
        Rlgl.DisableBackfaceCulling();
        renderer = new FrameRenderer(FontLocator.FindGameFont(), context.Resources.root);
        input = new RaylibInputFeed(context);
        audio = RaylibAudioDevice.TryOpen();
        if (audio is not null)
        {
            context.Audio.device = audio;
        }

        UpdatePlayArea();
        return true;
    }

    /// <summary>Builds the first scene (after the window exists, so textures may load).</summary>
    public void LoadScene(SceneRecipe recipe)
    {
        context.MakeCurrent();
        context.Scene.LoadNow(recipe);
    }

    /// <summary>Records every frame of <see cref="Run"/> when set (written when the run ends).</summary>
    internal FrameLog? frameLog { get; set; }

    private Thread? codeWarmer;

    /// <summary>Runs frames until the window closes, the game quits or the script says so. Returns the exit code.</summary>
    public int Run()
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var exitCode = 0;
        var report = script is null ? null : new ScriptReport();
        report?.Attach();
        while (!Raylib.WindowShouldClose())
        {
            var now = clock.Elapsed.TotalSeconds;
            var real = now - last;
            last = now;
            var scripted = script?.Advance(context.Clock.unscaledTime);
            frameLog?.Begin(Counts());
            var more = Frame(script is null ? real : ScriptedFrameSeconds, scripted, ref exitCode);
            frameLog?.End(context.Clock.unscaledTime, Counts());
            if (!more)
            {
                break;
            }

            // Once the first frame is out, behind the loading screen.
            codeWarmer ??= CodeWarmer.Start(typeof(Scene.GameScene), typeof(GameObject), typeof(RaylibHost));
        }

        report?.Write(context);
        frameLog?.Write();
        return exitCode;
    }

    private FrameCounts Counts() => new(
        renderer!.rasterised, renderer.fontLoads, context.Physics.aetherAllocatedBytes, context.Scene.objectsMade, context.Physics.shapesBuilt, context.Ui.pointerHandlersRun,
        context.Coroutines.started, renderer.textureChanges);

    /// <summary>The benchmark's frames: no frame-rate cap, a fixed step; false when the window closes.</summary>
    internal bool BenchFrame()
    {
        benchmark = true;
        var unused = 0;
        return !Raylib.WindowShouldClose() && Frame(ScriptedFrameSeconds, null, ref unused);
    }

    internal FrameRenderer Renderer => renderer!;

    private bool benchmark;

    /// <summary>One frame: window upkeep, input, the engine's frame with drawing. False when the game should stop.</summary>
    private bool Frame(double seconds, ScriptFrame? scripted, ref int exitCode)
    {
        KeepMinimumSize();
        UpdatePlayArea();
        UpdatePause();
        input!.Feed(scripted, playArea);
        if (input.scriptFailure is { } failure)
        {
            Console.Error.WriteLine($"swooshly: {failure}");
            exitCode = CommandLine.CommandLineException.ExitCode;
            return false;
        }

        if (input.fullscreenPressed)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        // The draw call is made once and reads the frame's script and exit code from fields, so a frame allocates nothing for it.
        drawScripted = scripted;
        drawExitCode = exitCode;
        drawFrame ??= DrawFrame;
        context.Loop.RunFrame(seconds, drawFrame);

        // The icon is drawn from its recipe, which takes longer than it is worth before the first frame.
        if (!iconSet)
        {
            iconSet = true;
            WindowIcon.Apply();
        }

        exitCode = drawExitCode;
        drawScripted = null;
        ApplyFrameSettings();
        return !context.Application.quitRequested && scripted?.quit != true;
    }

    private Action<EngineContext>? drawFrame;
    private ScriptFrame? drawScripted;
    private int drawExitCode;

    private void DrawFrame(EngineContext drawn) => Draw(drawScripted, ref drawExitCode);

    private bool paused;

    // Unfocused, hidden or minimised is the application paused; coming back is the resume. A scripted
    // run ignores it: what other windows on the display do must not change the run its script gives.
    private void UpdatePause()
    {
        if (script is not null)
        {
            return;
        }

        var now = !Raylib.IsWindowFocused() || Raylib.IsWindowHidden() || Raylib.IsWindowMinimized();
        if (now != paused)
        {
            paused = now;
            context.Log.Write(Swooshly.Engine.Diagnostics.LogLevel.Info, now ? "Application paused" : "Application resumed");
        }

        context.Loop.SetPaused(now);
    }

    public void Dispose()
    {
        if (audio is not null)
        {
            context.Audio.device = new Swooshly.Engine.Audio.HeadlessAudioDevice();
            audio.Dispose();
        }

        renderer?.Dispose();
        input?.Dispose();
        if (windowOpen)
        {
            Raylib.CloseWindow();
            windowOpen = false;
        }

        context.Release();
    }

    private PlayArea playArea;

    /// <summary>Milliseconds of the last frame's drawing, from BeginDrawing to the end of EndDrawing (the swap).</summary>
    internal double lastDrawMilliseconds { get; private set; }

    private void Draw(ScriptFrame? scripted, ref int exitCode)
    {
        var started = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        renderer!.Draw(context, playArea);
        if (captures.hasRequests)
        {
            captures.Fulfil(() => ScreenshotWriter.Grab(playArea));
        }

        if (scripted is not null)
        {
            foreach (var path in scripted.screenshots)
            {
                if (ScreenshotWriter.Write(path))
                {
                    context.Log.Write(Swooshly.Engine.Diagnostics.LogLevel.Info, $"Screenshot written to {Path.GetFullPath(path)}");
                }
                else
                {
                    Console.Error.WriteLine($"swooshly: could not write the screenshot '{LogText.Cut(path)}'");
                    exitCode = 1;
                }
            }
        }

        Raylib.EndDrawing();
        lastDrawMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    private void UpdatePlayArea()
    {
        playArea = PlayArea.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        context.Application.screenWidth = playArea.width;
        context.Application.screenHeight = playArea.height;
    }

    // Without a window manager the minimum size is not enforced: put the window back ourselves.
    private static void KeepMinimumSize()
    {
        if (!Raylib.IsWindowResized() || Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            return;
        }

        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        if (w < CommandLineParser.MinWidth || h < CommandLineParser.MinHeight)
        {
            Raylib.SetWindowSize(Math.Max(w, CommandLineParser.MinWidth), Math.Max(h, CommandLineParser.MinHeight));
        }
    }

    private void ApplyFrameSettings()
    {
        var app = context.Application;

        // A scripted or benchmark run is not held to a frame rate; otherwise always set one, since vsync may do nothing.
        var fps = script is not null || benchmark ? 0 : app.targetFrameRate > 0 ? app.targetFrameRate : 60;
        if (fps != appliedFps)
        {
            Raylib.SetTargetFPS(fps);
            appliedFps = fps;
        }

        var vsync = app.vSyncCount > 0 && !benchmark ? 1 : 0;
        if (vsync != appliedVsync)
        {
            if (vsync == 1)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }

            appliedVsync = vsync;
        }
    }
}
