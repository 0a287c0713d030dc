using Swooshly.Engine.Storage;

namespace Swooshly.Engine.Hosting;

/// <summary>How a host sets up its engine context.</summary>
public sealed record EngineOptions
{
    /// <summary>Seed of the engine's random source (repeatable runs).</summary>
    public int seed { get; init; } = 1;

    public int screenWidth { get; init; } = 540;

    public int screenHeight { get; init; } = 960;

    /// <summary>The preference store; a memory store when none is given.</summary>
    public IPreferenceStore? preferences { get; init; }

    /// <summary>The folder holding the game's Resources (beside the executable when null).</summary>
    public string? resourcesRoot { get; init; }

    public string dataPath { get; init; } = string.Empty;
}
