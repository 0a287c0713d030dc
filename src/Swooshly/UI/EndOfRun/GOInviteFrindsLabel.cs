using Swooshly.UI.Pages;

namespace Swooshly.UI.EndOfRun;

/// <summary>
/// Every sixth loss for a new player (low best score, few launches): invite friends. The label
/// stays after the invite popup opens.
/// </summary>
public class GOInviteFrindsLabel : GameOverLabel
{
    public int NumberOfPlayerToDisplay = 6;

    public int DontShowAfterBestScoreOver = 10;

    public int DontShowAfterTotalSessionsOver = 15;

    /// <summary>The count the label goes by: losses here, wins on the win page.</summary>
    protected virtual int Plays => Game?.PlaysLost ?? 0;

    public override bool IsAvailable() =>
        UIManager.Instance?.invitePopup is not null
        && Game is { } game
        && IsEveryNth(Plays, NumberOfPlayerToDisplay)
        && game.bestScore < DontShowAfterBestScoreOver
        && game.userData.TotalLogin < DontShowAfterTotalSessionsOver;

    /// <summary>Opens the invite popup; the offer is not taken.</summary>
    public override void OnButton()
    {
        PlayButtonSound();
        UIManager.Instance?.OpenInvitePopup();
    }
}
