namespace Swooshly.Services;

/// <summary>The leaderboards' identifiers: the boards of the scores kept on this machine (read-only values, named as the service names them).</summary>
public static class GPGSIds
{
    public static readonly string leaderboard_time_limit = "leaderboard_time_limit";
    public static readonly string leaderboard_top_players = "leaderboard_top_players";
    public static readonly string leaderboard_wall_to_wall = "leaderboard_wall_to_wall";
    public static readonly string leaderboard_long_shot = "leaderboard_long_shot";
}
