using Swooshly.Content.Art;
using Swooshly.Core;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;

namespace Swooshly.Content.Characters;

/// <summary>
/// One character as authored: who it is, its family, its ball, the colours of its card, trail and
/// death burst. <see cref="GameCharacters"/> turns it into the game's <see cref="Player.PlayerSkin"/>.
/// </summary>
public sealed record CharacterDesign
{
    public required PlayerSkins skinId { get; init; }

    public required string name { get; init; }

    public required CharacterTheme theme { get; init; }

    /// <summary>Paints the ball; <see cref="ball"/> asks it once.</summary>
    public required Func<Sprite> paintBall { get; init; }

    /// <summary>The ball, painted when first asked for: most balls are not seen in a session.</summary>
    public Sprite ball => paintedBall ??= paintBall();

    private Sprite? paintedBall;

    /// <summary>The ball's outline colour (the dark ring every ball wears).</summary>
    public required Color outline { get; init; }

    public required Color cardTop { get; init; }

    public required Color cardBottom { get; init; }

    public required CardMotif motif { get; init; }

    public required Color trail { get; init; }

    public required BurstShape burst { get; init; }

    public required Color burstCore { get; init; }

    public required Color burstEdge { get; init; }
}
