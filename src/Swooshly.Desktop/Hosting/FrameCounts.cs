namespace Swooshly.Desktop.Hosting;

/// <summary>
/// Running totals the frame log reads before and after each frame; their differences say what
/// new work the frame did besides drawing what was there.
/// </summary>
internal readonly record struct FrameCounts(
    int rasterised, int fontLoads, long aetherBytes, long objectsMade, long shapesBuilt, long pointerHandlers, long coroutinesStarted, int textureChanges);
