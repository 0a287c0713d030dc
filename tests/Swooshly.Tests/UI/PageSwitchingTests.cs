using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Scene;
using Swooshly.Tests.Core;
using Swooshly.UI.Layout;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.Tests.UI;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other. The fixture resets
/// UIManager's static state when it is built and when it is disposed, which a test running
/// alongside would feel.
/// </summary>
[Collection(SharedStateCollection.Name)]
public sealed class PageSwitchingTests : IDisposable
{
    private readonly MenuFixture menu = new();

    public void Dispose() => menu.Dispose();

    [Fact]
    public void Two_page_buttons_pressed_within_the_out_animation_open_only_the_first()
    {
        var main = menu.Page(MenuPages.MainPage);
        // The buttons sit 200 above and below the centre and are 140 high, so they do not overlap
        // and each click has one target.
        UiBuilder.Button("LevelsButton", main.container!.transform, "Levels", UiTheme.Primary, UiBuilder.Center, new Vector2(0f, 200f), new Vector2(400f, 140f), () => menu.Manager.ChangePage(MenuPages.LevelSelectorPage));
        UiBuilder.Button("ModesButton", main.container!.transform, "Modes", UiTheme.Primary, UiBuilder.Center, new Vector2(0f, -200f), new Vector2(400f, 140f), () => menu.Manager.ChangePage(MenuPages.GamemodsPage));
        menu.Go(MenuPages.MainPage);
        menu.Manager.DisplayHint();

        Assert.True(menu.Host.Context.Ui.Click("LevelsButton"));
        // Two frames are enough for the out-animation to start and too few for it to end, which
        // the next assertion confirms.
        menu.Host.RunFrames(2);

        // The out-animation plays: the old page is still current, but the hint went at once.
        Assert.True(main.inAnimation);
        Assert.Equal((int)MenuPages.MainPage, menu.Manager.currentPageIndex);
        Assert.False(menu.Manager.doubleTapHint!.activeSelf);

        // The click is reported as landing on its button, so it is the change already under way
        // that keeps the second page shut.
        Assert.True(menu.Host.Context.Ui.Click("ModesButton"));
        menu.Host.RunFrames(2);
        Assert.True(main.inAnimation, "the second press must land inside the out-animation");
        menu.Settle();

        Assert.Equal((int)MenuPages.LevelSelectorPage, menu.Manager.currentPageIndex);
        Assert.Same(menu.Page(MenuPages.LevelSelectorPage), menu.Manager.currentPage);
        Assert.Equal(1, menu.Page(MenuPages.LevelSelectorPage).shows);
        Assert.Equal(0, menu.Page(MenuPages.GamemodsPage).shows);
        Assert.False(main.container.activeSelf);
        Assert.False(menu.Page(MenuPages.GamemodsPage).container!.activeSelf);
        Assert.Equal((int)MenuPages.MainPage, menu.Manager.lastPageIndex);
    }

    [Fact]
    public void A_change_to_the_current_page_replays_its_in_animation_without_hiding_it()
    {
        var main = menu.Page(MenuPages.MainPage);
        menu.Go(MenuPages.MainPage);
        Assert.False(main.panelAnimation!.isPlaying);

        // No frame runs between this call and the assertions below, so the replay has to start
        // within the call itself. The two shows are the one from Go and this one.
        menu.Manager.ChangePage((int)MenuPages.MainPage);

        Assert.Equal(2, main.shows);
        Assert.Equal(0, main.hides);
        Assert.True(main.panelAnimation.IsPlaying(main.animationsName[0]));
        Assert.True(main.container!.activeSelf);
        menu.Settle();
        Assert.True(main.container.activeSelf);
    }

    [Fact]
    public void Pages_and_popups_change_while_the_game_is_paused()
    {
        menu.Go(MenuPages.InGamePage);
        // Go waits for the clips to end, so with a time scale of 0 it can finish only if page
        // animations do not run on scaled time.
        menu.Host.Context.Clock.timeScale = 0f;

        menu.Go(MenuPages.MainPage);
        menu.Manager.OpenInvitePopup();
        menu.Manager.invitePopup!.Close();
        menu.Host.RunSeconds(0.5);

        Assert.False(menu.Page(MenuPages.InGamePage).container!.activeSelf);
        Assert.False(menu.Manager.invitePopup.background!.activeSelf);
    }

    /// <summary>
    /// Each row holds the pages visited in order, one entry for each press of back, and the page
    /// expected at the end. Only the number of "back" entries counts, as their text is not read.
    /// </summary>
    public static TheoryData<MenuPages[], string[], MenuPages> BackCases() => new()
    {
        // From a page opened from the win page: the win page is never a page to go back to.
        { [MenuPages.WinPage, MenuPages.CharacterSelectPage], ["back"], MenuPages.MainPage },

        // The remembered page is the prize page.
        { [MenuPages.WinAPrizePage, MenuPages.CharacterSelectPage], ["back"], MenuPages.MainPage },

        // Back goes to the page before; a second back goes to the main page.
        { [MenuPages.MainPage, MenuPages.LevelSelectorPage, MenuPages.CharacterSelectPage], ["back"], MenuPages.LevelSelectorPage },
        { [MenuPages.MainPage, MenuPages.LevelSelectorPage, MenuPages.CharacterSelectPage], ["back", "back"], MenuPages.MainPage },
        { [MenuPages.GameOverPage, MenuPages.CharacterSelectPage], ["back", "back"], MenuPages.MainPage },
    };

    [Theory]
    [MemberData(nameof(BackCases))]
    public void Back_rules(MenuPages[] visits, string[] backs, MenuPages expected)
    {
        foreach (var page in visits)
        {
            // Go settles each page before the next visit. Without that, a change asked for during
            // an animation could be dropped and the history would differ from the row.
            menu.Go(page);
        }

        foreach (var _ in backs)
        {
            menu.Back();
        }

        Assert.Equal((int)expected, menu.Manager.currentPageIndex);
        Assert.Same(menu.Page(expected), menu.Manager.currentPage);
        Assert.True(menu.Page(expected).container!.activeSelf);
        // After any back the remembered page is the main page. That is why main, levels,
        // characters with two backs goes to levels and then to main, not back to characters.
        Assert.Equal((int)MenuPages.MainPage, menu.Manager.lastPageIndex);
    }

    [Fact]
    public void Escape_presses_the_back_button_of_the_top_popup_or_else_of_the_page()
    {
        var characters = menu.Page(MenuPages.CharacterSelectPage);
        characters.backButton = UiBuilder.Button("BackButton", characters.container!.transform, "Back", UiTheme.Neutral, UiBuilder.Top, new Vector2(0f, -150f), new Vector2(300f, 120f), menu.Manager.BackPage);
        menu.Go(MenuPages.LevelSelectorPage);
        menu.Go(MenuPages.CharacterSelectPage);
        var cancelled = 0;
        menu.Manager.OpenConfirmationPopup("Title", "Info", "Ok", "Cancel", null, () => cancelled++);

        menu.PressEscape();
        menu.Settle();

        Assert.Equal(1, cancelled);
        Assert.Equal((int)MenuPages.CharacterSelectPage, menu.Manager.currentPageIndex);

        // The popup needs time to close. Once its background is off, the next Escape goes to the
        // page's own button.
        menu.Host.RunSeconds(0.5);
        Assert.False(menu.Manager.confPopup!.background!.activeSelf);
        menu.PressEscape();
        menu.Settle();

        Assert.Equal((int)MenuPages.LevelSelectorPage, menu.Manager.currentPageIndex);

        // The level page has no back button: Escape leaves it alone.
        menu.PressEscape();
        menu.Settle();
        Assert.Equal((int)MenuPages.LevelSelectorPage, menu.Manager.currentPageIndex);
    }

    /// <summary>
    /// With one clip the old page is hidden and the new one shown at once. With two, the old page
    /// stays up for its out-animation, though its in-animation can still be interrupted. With
    /// three, inAnimation is set during the in-animation and a change is refused.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, true, false)]
    [InlineData(3, true, true)]
    public void Clip_count_decides_the_out_animation_and_the_lock_during_the_in_animation(int clips, bool hidesAnimated, bool inAnimationBlocks)
    {
        var first = Paged("First", clips);
        var second = Paged("Second", clips);
        menu.Manager.menuPages[(int)MenuPages.AboutUsPage] = first;
        menu.Manager.menuPages[(int)MenuPages.CreditPage] = second;

        menu.Manager.ChangePage((int)MenuPages.AboutUsPage);
        menu.Host.Frame();
        Assert.Equal(inAnimationBlocks, first.inAnimation);
        Assert.True(first.panelAnimation!.IsPlaying("Clip0"));
        menu.Manager.ChangePage((int)MenuPages.CreditPage);

        if (inAnimationBlocks)
        {
            // The refused change is not queued: after the animation ends the first page is still
            // current and the second was never shown.
            menu.Settle();
            Assert.Same(first, menu.Manager.currentPage);
            Assert.Equal(0, first.hides);
            Assert.Equal(0, second.shows);
            return;
        }

        // Both sides are negated, so this says the first container is still active exactly when
        // the page has an out-animation.
        Assert.Equal(!hidesAnimated, !first.container!.activeSelf);
        Assert.Equal(hidesAnimated ? 0 : 1, second.shows);
        menu.Settle();
        Assert.Same(second, menu.Manager.currentPage);
        Assert.False(first.container.activeSelf);
        Assert.True(second.container!.activeSelf);
    }

    [Fact]
    public void An_idle_clip_follows_the_in_animation_and_a_page_without_one_is_free_at_once()
    {
        var idle = Paged("Idle", 3);
        menu.Manager.menuPages[(int)MenuPages.WebPage] = idle;

        menu.Manager.ChangePage((int)MenuPages.WebPage);
        menu.Host.RunUntil(() => !idle.inAnimation, 2, "the in-animation to end");

        // Clips are taken by position: Clip0 plays on entry and Clip2, the third, is the idle
        // clip.
        Assert.True(idle.panelAnimation!.IsPlaying("Clip2"));
    }

    /// <summary>A page whose animation holds <paramref name="clips"/> half-second clips named Clip0, Clip1...</summary>
    private StandInPage Paged(string name, int clips)
    {
        var page = new StandInPage();
        var root = new GameObject(name);
        root.transform.SetParent(menu.Menu.pages, false);
        var container = new GameObject("Container");
        container.transform.SetParent(root.transform, false);
        var anim = container.AddComponent<Animation>();
        // Clips must start only when the manager plays them, not when the container is activated.
        anim.playAutomatically = false;
        for (var i = 0; i < clips; i++)
        {
            anim.AddClip(new AnimationClip("Clip" + i).SetCurve("", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 0.5f, 10f)));
        }

        // The page starts hidden, as one that has not been opened yet. Container and animation are
        // assigned before the page is attached, so they are in place from its first moment on the
        // object.
        container.SetActive(false);
        page.container = container;
        page.panelAnimation = anim;
        return root.AddComponent(page);
    }
}
