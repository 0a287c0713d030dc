using Swooshly.Content.Audio;
using Swooshly.Core;
using Swooshly.Engine.Scene;
using Swooshly.Player;

namespace Swooshly.Content.Balls;

/// <summary>
/// One ball variant: the run type it plays, a maker of its controller, what the variant adds to
/// the common ball body (nothing for most), the picture it wears and the world its courses run
/// in (a ball that rises plays the reverse world, whose courses grow upward). A run descriptor
/// for the variant takes its visual, world and direction from here.
/// </summary>
public sealed record BallRegistration(
    PlayerType type,
    Func<BasePlayer> controller,
    Action<GameObject>? recipe = null,
    PlayerVisuals visual = PlayerVisuals.OneBall,
    World world = World.Normal,
    string testLevel = BallRegistration.DefaultTestLevel)
{
    /// <summary>The level the stand-alone test scene plays unless told otherwise.</summary>
    public const string DefaultTestLevel = "level2";

    /// <summary>A short course of centre baskets, for the balls that only move up and down.</summary>
    public const string CentreTestLevel = "CentreTrial";

    /// <summary>A short course that grows upward, with upside-down baskets, for the rising balls.</summary>
    public const string RiseTestLevel = "RiseTrial";

    /// <summary>The variant's courses run downward, except in the reverse world.</summary>
    public bool topToBottom => world != World.Reverse;

    /// <summary>The variant's ball: the common body, the variant's own parts, its controller and the collision trigger.</summary>
    public Template Template(SoundBank? sounds) => BallTemplates.Body(type.ToString(), controller, recipe, sounds);
}
