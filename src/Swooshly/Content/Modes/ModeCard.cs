using Swooshly.Core;

namespace Swooshly.Content.Modes;

/// <summary>
/// One game mode as its card shows it: the ball and world it plays, its name and one line of how
/// it plays, its colour, its levels and endless course, and the endless scores of its three stars.
/// </summary>
public sealed record ModeCard(
    PlayerType playerType,
    World world,
    string title,
    string howTo,
    string colour,
    int firstStarLimit,
    int secondStarLimit,
    int thirdStarLimit,
    Func<Engine.Rendering.Sprite>? picture = null,
    int levelCount = ModeCard.Levels)
{
    /// <summary>The card's picture: the mode's own, or the ball.</summary>
    public Engine.Rendering.Sprite Picture => (picture ?? ModePictures.Ball)();

    /// <summary>Levels per mode.</summary>
    public const int Levels = 6;

    /// <summary>The mode's courses run downward, except in the reverse world.</summary>
    public bool topToBottom => world != World.Reverse;

    /// <summary>The level files of the mode's levels, in order.</summary>
    public IReadOnlyList<string> levels => [.. Enumerable.Range(1, levelCount).Select(i => playerType + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture))];

    /// <summary>The level file of the mode's endless course.</summary>
    public string endlessLevel => playerType + "Endless";
}
