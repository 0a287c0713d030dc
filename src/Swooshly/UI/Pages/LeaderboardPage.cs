using System.Globalization;
using System.Text;
using Swooshly.Core;
using Swooshly.Engine.Storage;
using Swooshly.Engine.UI;

namespace Swooshly.UI.Pages;

/// <summary>
/// The leaderboards kept on this machine: for each board its best scores with the day each was
/// made. Opened by the main page's leaderboard button once the player is signed in.
/// </summary>
public class LeaderboardPage : AbstractMenuPage
{
    /// <summary>Scores shown per board.</summary>
    public const int ShownPerBoard = 3;

    public const string NoScore = "No score yet";

    /// <summary>Where the scores are kept (scene value).</summary>
    public IScoreStore? scores;

    /// <summary>One card per board, in <see cref="LdbIds"/> order: the best score and the list under it.</summary>
    public List<Text> bestTexts = [];
    public List<Text> listTexts = [];

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    /// <summary>Reads every board again.</summary>
    public void Refresh()
    {
        var social = GameManager.Instance?.social;
        for (var i = 0; i < bestTexts.Count && i < listTexts.Count; i++)
        {
            var board = social?.GetLdbId((LdbIds)i) ?? string.Empty;
            var top = scores is null || board.Length == 0 ? [] : scores.TopScores(board, ShownPerBoard);
            var last = scores is null || board.Length == 0 ? [] : scores.LatestScores(board, 1);
            bestTexts[i].text = top.Count == 0 ? "-" : top[0].score.ToString(CultureInfo.InvariantCulture);
            listTexts[i].text = Lines(top, last.Count == 0 || top.Contains(last[0]) ? null : last[0]);
        }
    }

    public void HomeButton()
    {
        GameManager.Instance?.audioManager?.PlayButtonSound();
        UIManager.Instance?.BackPage();
    }

    /// <summary>
    /// "1.  42   24 Dec 2026" per score, or <see cref="NoScore"/>; then the last score posted, when
    /// it is not one of those (a mode's best below the board's top three).
    /// </summary>
    public static string Lines(IReadOnlyList<ScoreEntry> top, ScoreEntry? last = null)
    {
        if (top.Count == 0)
        {
            return NoScore;
        }

        var text = new StringBuilder();
        for (var i = 0; i < top.Count; i++)
        {
            if (i > 0)
            {
                text.Append('\n');
            }

            text.Append(CultureInfo.InvariantCulture, $"{i + 1}.  {top[i].score}   {Day(top[i])}");
        }

        if (last is { } latest)
        {
            text.Append(CultureInfo.InvariantCulture, $"\nLast:  {latest.score}   {Day(latest)}");
        }

        return text.ToString();
    }

    private static string Day(ScoreEntry entry) => entry.date.ToString("d MMM yyyy", CultureInfo.InvariantCulture);
}
