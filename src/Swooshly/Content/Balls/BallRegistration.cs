using Swooshly.Content.Audio;
using Swooshly.Core;
using Swooshly.Engine.Scene;
using Swooshly.Player;

namespace Swooshly.Content.Balls;

/// <summary>
/// One ball variant: the run type it plays, a maker of its controller, and what the variant adds
/// to the common ball body (nothing for most).
/// </summary>
public sealed record BallRegistration(PlayerType type, Func<BasePlayer> controller, Action<GameObject>? recipe = null)
{
    /// <summary>The variant's ball: the common body, the variant's own parts, its controller and the collision trigger.</summary>
    public Template Template(SoundBank? sounds) => BallTemplates.Body(type.ToString(), controller, recipe, sounds);
}
