namespace Swooshly.Core;

/// <summary>Which leaderboard a score goes to.</summary>
public enum LdbIds
{
    Main = 0,
    LongShot = 1,
    WallToWall = 2,
    TimeLimit = 3,
}
