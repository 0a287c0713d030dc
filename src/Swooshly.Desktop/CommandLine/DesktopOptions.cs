using Swooshly.Desktop.Scripting;

namespace Swooshly.Desktop.CommandLine;

/// <summary>What the player or a test asked for on the command line.</summary>
public sealed record DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Where progress is kept instead of the usual user data folder.</summary>
    public string? dataDir { get; init; }

    public int windowWidth { get; init; } = DefaultWidth;

    public int windowHeight { get; init; } = DefaultHeight;

    public bool fullscreen { get; init; }

    /// <summary>Keeps the platform log on (to standard error) even when the game switches it off.</summary>
    public bool log { get; init; }

    public int? seed { get; init; }

    public string? screenshotPath { get; init; }

    /// <summary>Game seconds at which <see cref="screenshotPath"/> is written (then the game exits).</summary>
    public double screenshotAt { get; init; }

    public string? scriptPath { get; init; }

    /// <summary>The timed actions to play: the script's lines plus the --screenshot shot.</summary>
    public IReadOnlyList<ScriptAction> actions { get; init; } = [];

    public bool headless { get; init; }

    /// <summary>Seconds of the render benchmark, when asked for.</summary>
    public double? benchRenderSeconds { get; init; }

    /// <summary>Where to write every frame's cost as CSV when the window run ends (the game benchmark reads it).</summary>
    public string? frameLogPath { get; init; }

    public bool help { get; init; }

    /// <summary>Where to write the PNG of every character (then the game exits without a run).</summary>
    public string? charactersSheetPath { get; init; }

    /// <summary>Shows the main page's debug button and panel.</summary>
    public bool debug { get; init; }

    /// <summary>The connectivity checks answer from a scripted layer (no connection) instead of the network.</summary>
    public bool offline { get; init; }

    /// <summary>The connectivity checks answer from a scripted layer (connected) instead of the network.</summary>
    public bool online { get; init; }

    /// <summary>Runs the engine's demo scene instead of the game (the window tests use it).</summary>
    public bool demo { get; init; }

    /// <summary>Runs the stand-alone level test scene instead of the game.</summary>
    public bool testScene { get; init; }

    /// <summary>The test scene's level (its own default when none).</summary>
    public string? testLevel { get; init; }

    /// <summary>The test scene's ball variant (its own default when none).</summary>
    public Core.PlayerType? testType { get; init; }

    /// <summary>The decor every cohort and character plays in (a decor's name); none: each its own.</summary>
    public string? decor { get; init; }

    /// <summary>Whether a script or a timed screenshot drives the run: frames then advance by a fixed step.</summary>
    public bool scripted => actions.Count > 0;
}
