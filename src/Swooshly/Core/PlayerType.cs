namespace Swooshly.Core;

/// <summary>The ball variant of a run. Values and names are stored, so members are only ever appended.</summary>
public enum PlayerType
{
    Default01 = 0,
    Default02 = 1,
    Default03 = 2,
    TimePlayer = 3,
    LimitPlayer = 4,
    ThreePointLimit = 5,
    WallToWall = 6,
    HoldPlayer = 7,
    FlappyPlayer = 8,

    // The alternative controllers: each has a member of its own so that a run can place it.
    FlipFlopPlayer = 9,
    ReversePlayer = 10,
    Boomerang = 11,
    DoublePairs = 12,
    SpinAround = 13,
    Egyptian = 14,
}
