/*
 * Checks how long the double-tap hint stays up and how its views are counted, using the menus on
 * top of a running game scene. The menu is built on the game's host and is therefore disposed
 * before it.
 */
using Swooshly.Tests.Core;

namespace Swooshly.Tests.UI;

[Collection(SharedStateCollection.Name)]
public sealed class DoubleTapHintTests : IDisposable
{
    private readonly GameScene game = new();
    private readonly MenuFixture menu;

    public DoubleTapHintTests()
    {
        menu = new MenuFixture(game.Host);

        // The first frame opens the loading page, and a page change takes the hint down.
        game.Host.Frame();
    }

    public void Dispose()
    {
        menu.Dispose();
        game.Dispose();
    }

    [Fact]
    public void Two_displays_keep_the_hint_up_five_seconds_after_the_first_and_count_both()
    {
        var hint = menu.Manager.doubleTapHint!;
        var viewed = game.Manager.userData.DoubleTapTimesViewed;
        Assert.False(hint.activeSelf);

        menu.Manager.DisplayHint();
        game.Host.RunSeconds(2);
        menu.Manager.DisplayHint();
        // 4.9 seconds after the first display. At 5.05 the hint is gone, though a timer restarted
        // by the second display would have kept it until 7.
        game.Host.RunSeconds(2.9);
        Assert.True(hint.activeSelf);

        game.Host.RunSeconds(0.15);
        Assert.False(hint.activeSelf);
        Assert.Equal(viewed + 2, game.Manager.userData.DoubleTapTimesViewed);
        // The saved count must match the one in memory; -1 would mean that nothing was saved.
        Assert.Equal(viewed + 2, game.Preferences.GetInt("doubleTapTimesViewed", -1));
    }

    [Fact]
    public void The_hint_waits_on_game_time()
    {
        menu.Manager.DisplayHint();
        game.Host.Context.Clock.timeScale = 0f;
        game.Host.RunSeconds(6);
        Assert.True(menu.Manager.doubleTapHint!.activeSelf);

        // None of the six paused seconds count: the hint still needs its full five from here.
        game.Host.Context.Clock.timeScale = 1f;
        game.Host.RunSeconds(5.1);
        Assert.False(menu.Manager.doubleTapHint.activeSelf);
    }
}
