namespace Swooshly.Core;

/// <summary>The ball's picture. Values and names are stored, so members are only ever appended.</summary>
public enum PlayerVisuals
{
    OneBall = 0,

    /// <summary>Two little balls on arms that turn about the centre (the double-pair ball wears it).</summary>
    DoublePair = 1,
}
