namespace Swooshly.UI.EndOfRun;

/// <summary>The invitation of the win page: every sixth win.</summary>
public class GOInviteFriendsWinLabel : GOInviteFrindsLabel
{
    protected override int Plays => Game?.PlaysWon ?? 0;
}
