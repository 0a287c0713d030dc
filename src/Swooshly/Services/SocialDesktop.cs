using Swooshly.Core;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Storage;
using Swooshly.Platform;
using Swooshly.UI.Pages;

namespace Swooshly.Services;

/// <summary>
/// The leaderboards on this machine: the player is the one local player, scores go to the score
/// table beside the progress, and the leaderboard button opens the game's own leaderboard page.
/// </summary>
public sealed class SocialDesktop(IScoreStore scores, ITrustedClock clock) : SocialBase
{
    public bool signedIn { get; private set; }

    public override void InitializeSocial()
    {
    }

    public override void LoginSocial()
    {
        signedIn = true;
        Log.Info("Login Success");
    }

    public override void PostScoreToLeaderboard(int _score, string _leaderboardId, string _tag)
    {
        if (string.IsNullOrEmpty(_leaderboardId))
        {
            Log.Info("Post score failed");
            return;
        }

        scores.AddScore(new ScoreEntry(_leaderboardId, _score, clock.Now));
        Log.Info("Post score Success");
    }

    public override void ShowLeaderboard() => UIManager.Instance?.ChangePage(MenuPages.LeaderboardPage);
}
