namespace Swooshly.Services;

/// <summary>The platform's side of the leaderboards, behind <see cref="SocialManager"/>.</summary>
public abstract class SocialBase
{
    public abstract void InitializeSocial();

    /// <summary>Signs the local player in.</summary>
    public abstract void LoginSocial();

    /// <summary>Reports <paramref name="_score"/> to the board <paramref name="_leaderboardId"/>; the tag is the platform's.</summary>
    public abstract void PostScoreToLeaderboard(int _score, string _leaderboardId, string _tag);

    public abstract void ShowLeaderboard();
}
