namespace Swooshly.Engine.Hosting;

/// <summary>What the game asks of its host (frame rate, vsync) and what the host tells it (screen, pause).</summary>
public sealed class ApplicationState
{
    /// <summary>Frames per second the game asks for; the host honours it (-1: the host's default).</summary>
    public int targetFrameRate { get; set; } = -1;

    /// <summary>0: no vertical sync; 1: sync every frame.</summary>
    public int vSyncCount { get; set; } = 1;

    /// <summary>The play area in pixels (the portrait area inside the window).</summary>
    public int screenWidth { get; set; } = 540;

    public int screenHeight { get; set; } = 960;

    /// <summary>Whether the application is paused (window unfocused, hidden or minimised).</summary>
    public bool isPaused { get; internal set; }

    /// <summary>Set when the game asks to quit; the host closes at the end of the frame.</summary>
    public bool quitRequested { get; private set; }

    /// <summary>Asks the host to close at the end of the frame (the game's quit, or the terminal's Ctrl+C).</summary>
    public void RequestQuit() => quitRequested = true;

    /// <summary>The folder where the game keeps its files (progress, logs, shared pictures).</summary>
    public string dataPath { get; set; } = string.Empty;

    /// <summary>Unscaled game time of the last vibration the game asked for; negative infinity before the first.</summary>
    public double lastVibration { get; private set; } = double.NegativeInfinity;

    /// <summary>Vibrations asked for since start-up.</summary>
    public int vibrations { get; private set; }

    public void Vibrate(double now)
    {
        lastVibration = now;
        vibrations++;
    }
}
