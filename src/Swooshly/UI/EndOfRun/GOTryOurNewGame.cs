using Swooshly.Platform;

namespace Swooshly.UI.EndOfRun;

/// <summary>
/// Every second loss of a player who has come back and played a little, while the best score and
/// the launches are still low: our other game's store page.
/// </summary>
public class GOTryOurNewGame : GameOverLabel
{
    /// <summary>The store page of the maker's other one-tap game (setting).</summary>
    public const string DefaultCrossPromotedPage = "https://velmora.example/games/dunk-rush";

    public int totalLogins = 2;

    public int totalGames = 4;

    public int gamesToDisplay = 2;

    public int DontShowAfterBestScoreOver = 15;

    public int DontShowAfterTotalSessionsOver = 16;

    /// <summary>The store page opened.</summary>
    public string googleLink = DefaultCrossPromotedPage;

    /// <summary>The store page on another platform; not used on the desktop.</summary>
    public string iosLink = string.Empty;

    /// <summary>What opens the store page (scene); without one the label is not offered.</summary>
    public IUrlOpener? urlOpener;

    /// <summary>The count the label goes by: losses here, wins on the win page.</summary>
    protected virtual int Plays => Game?.PlaysLost ?? 0;

    public override bool IsAvailable()
    {
        if (urlOpener is null || Game is not { } game)
        {
            return false;
        }

        var store = game.userData;
        return store.TotalLogin >= totalLogins
            && store.TotalGamesPlayed >= totalGames
            && IsEveryNth(Plays, gamesToDisplay)
            && game.bestScore < DontShowAfterBestScoreOver
            && store.TotalLogin < DontShowAfterTotalSessionsOver;
    }

    public override void OnButton()
    {
        PlayButtonSound();
        base.OnButton();
        urlOpener?.OpenURL(googleLink);
    }
}
