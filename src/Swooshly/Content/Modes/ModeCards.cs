/*
 * Holds the fixed table that ties each game mode to its world, card texts, colour and star limits.
 * The table is built once, when the class is first used, and Of searches it from the top for a
 * card matching both type and world. The right type with the wrong world gives null: ReversePlayer
 * is found only with World.Reverse.
 */
using Swooshly.Core;

namespace Swooshly.Content.Modes;

/// <summary>Every game mode's card, in the order of the modes page (the progress store's order).</summary>
public static class ModeCards
{
    /// <summary>
    /// The three numbers are the endless scores for one, two and three stars, rising within each
    /// row. A row without a picture method shows the ball. The mode's PlayerType name also forms
    /// its level file names, so Default02 gives Default0201 to Default0206 and Default02Endless;
    /// renaming that enum member changes which files are asked for.
    /// </summary>
    public static IReadOnlyList<ModeCard> All { get; } =
    [
        new(PlayerType.Default01, World.Normal, "Classic", "Tap to bounce side to side", "#F28C28", 20, 50, 90),
        new(PlayerType.Default02, World.Normal, "Swish", "Clean shots score double", "#3FA7D6", 20, 50, 90),
        new(PlayerType.Default03, World.Normal, "Springs", "Bounce off springs and ledges", "#3DBE7A", 20, 50, 90),
        new(PlayerType.LimitPlayer, World.Normal, "Few Taps", "Five taps; a swish gives six more", "#8E6BD8", 15, 40, 75),
        new(PlayerType.ThreePointLimit, World.Normal, "Three Points", "Shoot from outside the circle", "#E94F64", 15, 40, 75),
        new(PlayerType.TimePlayer, World.Normal, "Beat the Clock", "Each basket refills the clock", "#FFB020", 15, 40, 75),
        new(PlayerType.WallToWall, World.Normal, "Wall to Wall", "The ball turns only at the walls", "#1FA58F", 10, 25, 45),
        new(PlayerType.HoldPlayer, World.Normal, "Hold", "Hold longer to jump higher", "#D66BA0", 8, 20, 35),
        new(PlayerType.FlappyPlayer, World.Normal, "Flappy", "Flap to stay in the air", "#4C8DF6", 8, 18, 30),
        new(PlayerType.FlipFlopPlayer, World.Normal, "Flip Flop", "Every tap flips the spin", "#F26B3A", 8, 18, 30),
        new(PlayerType.ReversePlayer, World.Reverse, "Upside Down", "It falls up; tap to push it down", "#5A6FD6", 8, 18, 30),
        new(PlayerType.Boomerang, World.Normal, "Boomerang", "Every tap turns the spin around", "#C9A227", 8, 18, 30),
        new(PlayerType.DoublePairs, World.Normal, "Double Pair", "Two balls, one jump", "#2BB3C9", 8, 18, 30, ModePictures.Pair),
        new(PlayerType.SpinAround, World.Reverse, "Spin Around", "Hold to turn the baton", "#B05BD9", 8, 18, 30, ModePictures.Baton),
        new(PlayerType.Egyptian, World.Normal, "Plank", "Tilt the plank through the rims", "#C7873A", 8, 18, 30, ModePictures.Plank),
    ];

    /// <summary>The card of a mode, or none.</summary>
    public static ModeCard? Of(PlayerType type, World world) => All.FirstOrDefault(c => c.playerType == type && c.world == world);
}
