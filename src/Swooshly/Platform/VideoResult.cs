namespace Swooshly.Platform;

/// <summary>How a rewarded video ended.</summary>
public enum VideoResult
{
    /// <summary>The video could not be shown.</summary>
    Failed,

    /// <summary>The player left before the end.</summary>
    Skipped,

    /// <summary>Watched to the end: the only result that earns the reward.</summary>
    Finished,
}
