namespace Swooshly.Content.Layers;

/// <summary>What the ball sounds like when it touches a course element.</summary>
public enum ContactSound
{
    None,
    Rim,

    /// <summary>The platform clip, every time.</summary>
    Wall,

    /// <summary>The platform clip, unless the ball's sound emitter is already playing.</summary>
    Platform,
    Tramp,

    /// <summary>The chain's rattle: the chain-hit event, whose listener plays it.</summary>
    Chain,
}
