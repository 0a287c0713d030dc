/*
 * Tests how the game-over page picks offers and how a single offer behaves. The selection and
 * blinking tests use PageWith, which builds a page on a bare canvas with CountingLabel offers that
 * record how often they were initialised and asked. The press test needs a finished run to report,
 * so it plays the real scene instead. EventManager and UIManager hold static state, which is why
 * PageWith resets both before building and why the class belongs to the shared collection.
 */
using Swooshly.Core;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Tests.Core;
using Swooshly.UI.EndOfRun;
using Swooshly.UI.Layout;
using Swooshly.UI.Pages;
using static Swooshly.Tests.UI.EndOfRun.EndOfRunGame;

namespace Swooshly.Tests.UI.EndOfRun;

/// <summary>Choosing offers by priority, and the offer label's blinking and button.</summary>
[Collection(SharedStateCollection.Name)]
public sealed class GameOverLabelTests
{
    /// <summary>A game-over page on a bare menu canvas, with the given offers in scene order, woken.</summary>
    private static (HeadlessHost host, GameOverPage page) PageWith(params int[] priorities)
    {
        // Both resets must precede the build, or the new page would meet state left by an earlier
        // test. The caller owns the returned host and disposes it.
        EventManager.ResetForTests();
        UIManager.ResetForTests();
        var host = new HeadlessHost();
        var menu = MenuLayout.Build(null);
        var shelf = new GameObject("Shelf", new Engine.UI.RectTransform()).transform;
        var labels = priorities.Select((p, i) => (GameOverLabel)OfferLabels.Make(shelf, p, "Offer" + i)).ToList();
        var page = PageLayout.Add(menu, MenuPages.GameOverPage, new GameOverPage { labels = labels, levelLabels = [OfferLabels.Make(shelf, 0, "LevelOffer")] });
        return (host, page);
    }

    /// <summary>
    /// The index is the scene order given to PageWith, not the sorted order, so Label(page, 3)
    /// stays the fourth offer whatever its priority.
    /// </summary>
    private static CountingLabel Label(GameOverPage page, int i) => (CountingLabel)page.labels[i];

    /// <summary>
    /// Lower numbers come first. Priorities 3, 1, 2, 1 give Offer1 and Offer3, the tied pair in
    /// scene order, then Offer2 and Offer0; an unstable sort could swap the pair.
    /// </summary>
    [Fact]
    public void Creation_SortsByPriorityKeepingSceneOrder_AndInitialisesEveryLabelOnce()
    {
        var (host, page) = PageWith(3, 1, 2, 1);
        using var _ = host;

        Assert.Equal(["Offer1", "Offer3", "Offer2", "Offer0"], page.sortedLabels.Select(l => l.gameObject.name));
        Assert.All(page.labels.Concat(page.levelLabels), l => Assert.Equal(1, ((CountingLabel)l).inits));
    }

    [Fact]
    public void TheFirstTwoAvailableOffersShow_DelayedThenInstant_AndLaterOnesAreNeverAsked()
    {
        var (host, page) = PageWith(1, 2, 3, 0);
        using var _ = host;
        // Offer 3 has priority 0 and is asked first, but it declines. Offers 0 and 1 then fill the
        // two places, so the search ends before offer 2.
        Label(page, 3).available = false;

        page.SetUpLabels();

        Assert.Equal(2, page.currentLabelNumber);
        Assert.Equal([Label(page, 0).gameObject, Label(page, 1).gameObject], page.activeLabels);
        Assert.True(Label(page, 0).anim!.IsPlaying(GameOverLabel.DelayedClip));
        Assert.True(Label(page, 1).anim!.IsPlaying(GameOverLabel.InstantClip));
        Assert.Equal(1, Label(page, 3).asked);
        Assert.Equal(0, Label(page, 2).asked);
        Assert.False(Label(page, 2).gameObject.activeSelf);

        page.ClearLabels();
        Assert.Equal(0, page.currentLabelNumber);
        Assert.Empty(page.activeLabels);
        Assert.False(Label(page, 0).gameObject.activeSelf);
    }

    [Fact]
    public void ALabelOnScreen_BlinksBetweenItsColoursEverySevenTenths()
    {
        var (host, page) = PageWith(1);
        using var _ = host;
        var label = Label(page, 0);
        label.ActiveColor = Color.FromHex("#FF0000");
        label.InactiveColor = Color.FromHex("#0000FF");
        label.gameObject.SetActive(true);

        var colours = new List<Color>();
        for (var frame = 0; frame < 150; frame++)
        {
            host.Frame();
            // Records a colour when it differs from the last one, so the list holds the steps and
            // not the 150 frames. Steps fall at about 0, 0.7, 1.4 and 2.1 s; the next, at 2.8 s,
            // lies beyond the loop.
            if (colours.Count == 0 || colours[^1] != label.uiBackgroundImage!.color)
            {
                colours.Add(label.uiBackgroundImage!.color);
            }
        }

        // 2.5 s: the first step at once, then one every 0.7 s.
        Assert.Equal([label.InactiveColor, label.ActiveColor, label.InactiveColor, label.ActiveColor], colours);
    }

    [Fact]
    public void PressingAnOffer_HidesIt_AndReportsTheRun()
    {
        using var h = Playing();
        var page = Page(h);
        var offer = OfferLabels.Add(page, priority: 1);
        h.Game.TotalCoins = 33;
        // A score of 1 is too small for the continue offer, so the run goes straight to the
        // game-over page. It also adds 3 coins to the 33, which gives the 36 reported below.
        Lose(h, score: 1);

        offer.OnButton();

        Assert.False(offer.gameObject.activeSelf);
        var pressed = Assert.Single(h.Analytics.Events, e => e.name == "velmora.LabelPressed").values;
        Assert.Equal("Offer", pressed["LabelName"]);
        Assert.Equal(h.Game.currentLevel!.currentGameplay.ToString(), pressed["GameMode"]);
        Assert.Equal(true, pressed["Endless"]);
        Assert.Equal(36, pressed["TotalCoins"]);
        Assert.Equal(1, pressed["CurrentSessionScore"]);
    }
}
