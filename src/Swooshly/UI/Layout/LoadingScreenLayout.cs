/*
 * Builds the loading page on an ink backdrop: ball and title in the middle, a seconds counter
 * inside a spinner near the bottom. Add has PageLayout make the hidden container, fills it, then
 * registers the page with the manager. The only control kept on the page is the counter label,
 * which starts at "0"; the rest is decoration that nothing here refers to again.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.UI;
using Swooshly.UI.Pages;
using Animation = Swooshly.Engine.Animation.Animation;

namespace Swooshly.UI.Layout;

/// <summary>The loading page: the title over the ball, the seconds left inside a turning ring, and a line of words.</summary>
public static class LoadingScreenLayout
{
    public static LoadingScreen Add(MenuCanvas menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var page = new LoadingScreen();
        var built = PageLayout.Build(menu.pages, MenuPages.LoadingScreen.ToString(), page, UiTheme.Ink);
        var c = built.container!.transform;

        // Made before the ball and centred on the same point, so the 760 wide glow lies behind the
        // 300 wide ball and shows around it.
        var glow = UiBuilder.Image("Glow", c, UiSprites.Tap(), UiTheme.Secondary.WithAlpha(0.18f), UiBuilder.Center, new Vector2(0f, 330f), new Vector2(760f, 760f));
        glow.raycastTarget = false;
        var ball = UiBuilder.Image("Ball", c, Content.Art.BallArt.DefaultBall, Color.white, UiBuilder.Center, new Vector2(0f, 330f), new Vector2(300f, 300f));
        ball.raycastTarget = false;
        var title = UiBuilder.Label("Title", c, "Swooshly", 150, Color.white, UiBuilder.Center, new Vector2(0f, 60f), new Vector2(1000f, 200f));
        // Lets the large title run past its 1000 wide box instead of wrapping onto a second line.
        title.horizontalOverflow = HorizontalWrapMode.Overflow;
        var outline = title.gameObject.AddComponent<Outline>();
        outline.effectColor = UiTheme.Primary;
        outline.effectDistance = new Vector2(6f, -6f);
        UiBuilder.ShadowedLabel("Tagline", c, "One tap. Nothing but net.", UiTheme.BodySize, UiTheme.PaperShade, UiBuilder.Center, new Vector2(0f, -80f), new Vector2(1000f, 80f));

        // A bare holder for spinner and number: the clip turns the spinner child alone, so the
        // digits stay upright.
        var ring = UiBuilder.Rect("Counter", c, UiBuilder.Bottom, new Vector2(0f, 470f), new Vector2(220f, 220f));
        var spinner = UiBuilder.Image("Spinner", ring, UiSprites.Spinner(), UiTheme.Primary, UiBuilder.Center, Vector2.Zero, new Vector2(220f, 220f));
        spinner.raycastTarget = false;
        page.uiCounter = UiBuilder.ShadowedLabel("Seconds", ring, "0", UiTheme.TitleSize, Color.white, UiBuilder.Center, new Vector2(0f, 2f), new Vector2(200f, 140f));
        var spin = ring.gameObject.AddComponent<Animation>();
        // "Spinner" is a path below the ring, where the Animation sits, and must match the image's
        // name above.
        spin.AddClip(UiClips.Spin("Spin", "Spinner", 1.1f));
        UiBuilder.ShadowedLabel("Loading", c, "Warming up the court...", UiTheme.SmallSize, UiTheme.PaperShade, UiBuilder.Bottom, new Vector2(0f, 300f), new Vector2(900f, 70f));

        PageLayout.Register(menu.manager, MenuPages.LoadingScreen, built);
        return built;
    }
}
