/*
 * Builds the leaderboard page and hands it the score store; no score is read while building.
 * PageLayout.Build makes the page with its hidden container, the loop puts one card per board
 * title on it, and PageLayout.Register files the result under its MenuPages value. Each card
 * starts with placeholder text, and its two labels go into the page's lists, so position in those
 * lists is what ties a label to its board.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Storage;
using Swooshly.Engine.UI;
using Swooshly.UI.Pages;

namespace Swooshly.UI.Layout;

/// <summary>The leaderboard page: a card per board (its name, its best score on a gold star, the best three with their days) and the home button.</summary>
public static class LeaderboardPageLayout
{
    /// <summary>The boards' names, in <see cref="LdbIds"/> order.</summary>
    public static readonly IReadOnlyList<string> BoardTitles = ["Main", "Long Shot", "Wall to Wall", "Time Limit"];

    /// <summary>
    /// Read with the same index as BoardTitles, so it needs at least as many entries, or the loop
    /// in Add runs past its end.
    /// </summary>
    private static readonly Color[] Accents = [UiTheme.Primary, UiTheme.Secondary, UiTheme.Success, UiTheme.Danger];

    public static LeaderboardPage Add(MenuCanvas menu, IScoreStore scores)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var page = new LeaderboardPage { scores = scores };
        var built = PageLayout.Build(menu.pages, MenuPages.LeaderboardPage.ToString(), page, backdrop: UiTheme.Ink);
        var c = built.container!.transform;

        UiBuilder.ShadowedLabel("Title", c, "Leaderboards", UiTheme.TitleSize, Color.white, UiBuilder.Top, new Vector2(0f, -150f), new Vector2(900f, 120f));
        UiBuilder.Label("Subtitle", c, "Your best runs on this computer", UiTheme.SmallSize, UiTheme.PaperShade, UiBuilder.Top, new Vector2(0f, -240f), new Vector2(900f, 60f));
        for (var i = 0; i < BoardTitles.Count; i++)
        {
            // Cards are 320 high and 350 apart, which leaves a 30 unit gap: the centres fall at
            // -470, -820, -1170 and -1520.
            var face = UiBuilder.Panel("Board" + i, c, UiTheme.Paper, UiBuilder.Top, new Vector2(0f, -470f - (i * 350f)), new Vector2(940f, 320f), 40f).transform;
            // A 300 wide band centred at -320 covers -470 to -170, so it sits flush with the left
            // edge of the 940 wide card.
            var band = UiBuilder.Image("Band", face, UiSprites.Panel(40f), Accents[i], UiBuilder.Center, new Vector2(-320f, 0f), new Vector2(300f, 320f));
            band.raycastTarget = false;
            UiBuilder.ShadowedLabel("Name", band.transform, BoardTitles[i], UiTheme.SmallSize, Color.white, UiBuilder.Center, new Vector2(0f, 100f), new Vector2(280f, 70f));
            var star = UiBuilder.Image("Star", band.transform, UiSprites.Star(true), UiTheme.Star, UiBuilder.Center, new Vector2(0f, -30f), new Vector2(190f, 190f));
            star.raycastTarget = false;
            // Appended once per pass, as the list label is below, so entry i of both lists belongs
            // to board i.
            page.bestTexts.Add(UiBuilder.ShadowedLabel("Best", star.transform, "-", UiTheme.HeadingSize, UiTheme.Ink, UiBuilder.Center, new Vector2(0f, -6f), new Vector2(180f, 90f)));
            var list = UiBuilder.Label("Scores", face, LeaderboardPage.NoScore, UiTheme.BodySize - 4, UiTheme.Ink, UiBuilder.Center, new Vector2(150f, 0f), new Vector2(600f, 280f), TextAnchor.MiddleLeft);
            list.lineSpacing = 1.2f;
            page.listTexts.Add(list);
        }

        page.backButton = UiBuilder.IconButton("LeaderboardHomeButton", c, EndOfRun.EndOfRunArt.Home(), UiTheme.Secondary, UiBuilder.Bottom, new Vector2(0f, 150f), 150f, page.HomeButton);
        PageLayout.Register(menu.manager, MenuPages.LeaderboardPage, built);
        return built;
    }
}
