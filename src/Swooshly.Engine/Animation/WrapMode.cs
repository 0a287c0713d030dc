namespace Swooshly.Engine.Animation;

/// <summary>What happens past the end of a clip or curve.</summary>
public enum WrapMode
{
    /// <summary>Take the setting of the owner (a clip defers to its animation; in the end: once).</summary>
    Default = 0,

    /// <summary>Play to the end, hold the last frame and stop.</summary>
    Once = 1,

    /// <summary>Start again from the beginning.</summary>
    Loop = 2,

    /// <summary>Go back and forth.</summary>
    PingPong = 4,

    /// <summary>Hold the last frame and keep playing.</summary>
    ClampForever = 8,
}
