using Swooshly.Core;

namespace Swooshly.Content.Modes;

/// <summary>One numbered level's button: its course, ball and the baskets a death must follow to offer a continue.</summary>
public sealed record NumberedLevel(string level, int continueThreshold, PlayerType playerType = PlayerType.Default01, World world = World.Normal);
