using Swooshly.Core;
using Swooshly.Player;

namespace Swooshly.Content.Balls;

/// <summary>The tuning of one default ball variant: how hard a tap kicks and how strongly it falls.</summary>
public sealed record BallVariant(PlayerType type, float pushForce, float ingameGravityScale)
{
    /// <summary>
    /// The three default variants. With the ball's mass a tap's upward impulse gives a rise of
    /// pushForce² / (2 m² g scale): about three units each, the light one floating a little higher
    /// and the heavy one snappier. The sideways kick (45) sends the ball 7.5 units per second across.
    /// </summary>
    public static IReadOnlyList<BallVariant> Defaults { get; } =
    [
        new(PlayerType.Default01, 58.3f, 1.6f),
        new(PlayerType.Default02, 56.3f, 1.4f),
        new(PlayerType.Default03, 59.5f, 1.8f),
    ];

    /// <summary>The default controller with this tuning; under the three-point rule when asked.</summary>
    public DefaultPlayer Controller(bool threePointRule = false) =>
        new() { pushForce = pushForce, ingameGravityScale = ingameGravityScale, threePointRule = threePointRule };

    public float RiseHeight => pushForce * pushForce / (2f * BallTemplates.Mass * BallTemplates.Mass * 9.81f * ingameGravityScale);
}
