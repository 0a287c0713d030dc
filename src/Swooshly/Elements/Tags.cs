namespace Swooshly.Elements;

/// <summary>
/// Every tag the game puts on its objects and reads back: the ball, the course's layers, the
/// course elements' solids and trigger zones.
/// </summary>
public static class Tags
{
    public const string Untagged = "Untagged";

    /// <summary>The ball's scene object (its body).</summary>
    public const string Player = "Player";

    /// <summary>The ball's round collider, on a child of the body.</summary>
    public const string Ball = "ball";

    /// <summary>The root of a course layer.</summary>
    public const string Layer = "layer";

    public const string Wall = "Wall";
    public const string Platform = "Platform";
    public const string Tramp = "Tramp";
    public const string Chain = "Chain";
    public const string Rim = "Rim";
    public const string Star = "Star";

    /// <summary>Whatever kills the ball on contact.</summary>
    public const string Obstacle = "obstacle";

    /// <summary>A pane the ball shatters by passing through it.</summary>
    public const string Breakable = "Breakable";

    /// <summary>A link of a rope the pointer can cut.</summary>
    public const string Rope = "Rope";

    /// <summary>A whirl that swallows obstacles; the ball bounces off it.</summary>
    public const string Vortex = "Vortex";

    public const string Finish = "Finish";
    public const string Button = "Button";
    public const string WakeUp = "WakeUp";
    public const string WakeUpWithPause = "WakeUpWithPause";
    public const string LoopAnimation = "LoopAnimation";
    public const string DoubleTap = "DoubleTap";
    public const string ThreePointLimit = "ThreePointLimit";
}
