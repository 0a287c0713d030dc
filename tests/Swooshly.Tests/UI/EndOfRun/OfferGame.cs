using Swooshly.Core;
using Swooshly.Testing;
using Swooshly.UI.EndOfRun;
using static Swooshly.Tests.UI.EndOfRun.EndOfRunGame;

namespace Swooshly.Tests.UI.EndOfRun;

/// <summary>The real offer labels of the game scene, found on their pages, and runs lost or won to bring them out.</summary>
internal static class OfferGame
{
    /// <summary>The game-over page's label of type <typeparamref name="T"/> (exactly that type).</summary>
    public static T GameOverLabel<T>(GameHarness h)
        where T : GameOverLabel => (T)Page(h).levelLabels.Single(l => l.GetType() == typeof(T));

    public static T WinLabel<T>(GameHarness h)
        where T : GameOverLabel => (T)RewardGame.Win(h).labels.Single(l => l.GetType() == typeof(T));

    /// <summary>Leaves <paramref name="label"/> the page's one offer, for runs of any kind: its own rule decides alone.</summary>
    public static void OnlyOffer(GameHarness h, GameOverLabel label)
    {
        var page = Page(h);
        page.sortedLabels = [label];
        page.sortedLevelLabels = [label];
    }

    public static void OnlyWinOffer(GameHarness h, GameOverLabel label) => RewardGame.Win(h).sortedLabels = [label];

    /// <summary>Dies with <paramref name="score"/>, turns a continue offer down, and waits for the game-over page.</summary>
    public static void LoseWith(GameHarness h, int score)
    {
        Die(h, score);
        var popup = Popup(h);
        h.RunUntil(() => popup.isInContinue || h.Ui.currentPageIndex == (int)MenuPages.GameOverPage, 2, "the continue offer or the game over");
        if (popup.isInContinue)
        {
            h.Click("NoThanksButton");
            h.RunUntil(() => !popup.isInContinue, 2, "the offer to close");
        }

        RunUntilGameOver(h);
    }

    /// <summary>Loses <paramref name="runs"/> runs in a row, playing again in between; after each, whether <paramref name="label"/> shows.</summary>
    public static List<bool> LoseRuns(GameHarness h, int runs, GameOverLabel label, int score = 0)
    {
        var shown = new List<bool>();
        for (var run = 0; run < runs; run++)
        {
            if (run > 0 || h.Ui.currentPageIndex == (int)MenuPages.GameOverPage)
            {
                Replay(h);
            }

            LoseWith(h, score);
            shown.Add(label.gameObject.activeSelf);
        }

        return shown;
    }

    /// <summary>The numbers of the runs (from 1) after which the label showed.</summary>
    public static int[] Showings(List<bool> shown) => [.. shown.Select((s, i) => (s, i + 1)).Where(x => x.s).Select(x => x.Item2)];

    /// <summary>Puts the next free gift <paramref name="later"/> from now on the trusted clock.</summary>
    public static void GiftIn(GameHarness h, TimeSpan later) => h.Game.userData.OpenGiftTimer = h.Clock.Now + later;
}
