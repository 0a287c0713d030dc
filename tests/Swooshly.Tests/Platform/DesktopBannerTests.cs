/*
 * Checks the desktop banner on a headless host: when it appears, where its strip sits, that it
 * lets touches through, and that its text changes. A test creates the banner, calls LoadAd and
 * Show, and looks up the resulting objects by name in the host's UI. Both calls are needed before
 * anything is visible, in either order.
 */
using System.Numerics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.UI;
using Swooshly.Platform;

namespace Swooshly.Tests.Platform;

public sealed class DesktopBannerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The cast reaches members of the concrete view, such as isVisible and gameObject, that the
    /// tests inspect.
    /// </summary>
    private static DesktopBannerView Create(BannerSize size = BannerSize.Smart, BannerPosition position = BannerPosition.Bottom) =>
        (DesktopBannerView)new DesktopBanner().CreateBanner("unit", size, position);

    /// <summary>
    /// Updates the layout by hand before reading the rectangle, because the callers run no frame
    /// after showing the strip.
    /// </summary>
    private Rect StripRect()
    {
        host.Context.Ui.UpdateLayout();
        return ((RectTransform)host.Context.Ui.Find("BannerStrip")!.transform).GetWorldRect();
    }

    [Fact]
    public void ShowsOnlyOnceLoadedAndShown_FollowingTheLastCall()
    {
        var banner = Create();
        host.Frame();
        Assert.False(banner.isVisible);
        Assert.Null(host.Context.Ui.Find(DesktopBannerView.CanvasName));

        // Show before loading is remembered: nothing appears yet, but the later LoadAd makes the
        // banner visible without a second Show.
        banner.Show();
        Assert.False(banner.isVisible);
        banner.LoadAd();
        Assert.True(banner.isVisible);
        Assert.NotNull(host.Context.Ui.Find("BannerStrip"));

        banner.Hide();
        host.Frame();
        Assert.False(banner.isVisible);
        Assert.Null(host.Context.Ui.Find("BannerStrip"));

        banner.Show();
        banner.Destroy();
        host.Frame();
        Assert.False(banner.isVisible);
        Assert.True(banner.gameObject.isDestroyed);
    }

    /// <summary>
    /// Positions are measured from the bottom left of a 1080 by 1920 screen, so a top strip starts
    /// at 1920 minus its height. The standard strip is centred: 60 + 960 + 60 = 1080.
    /// </summary>
    [Theory]
    [InlineData(BannerSize.Smart, BannerPosition.Bottom, 0f, 1080f, 0f)]
    [InlineData(BannerSize.Smart, BannerPosition.Top, 0f, 1080f, 1920f - DesktopBannerView.Height)]
    [InlineData(BannerSize.Standard, BannerPosition.Bottom, 60f, 960f, 0f)]
    public void StripSitsOnItsEdge(BannerSize size, BannerPosition position, float x, float width, float y)
    {
        var banner = Create(size, position);
        banner.LoadAd();
        banner.Show();

        var r = StripRect();
        Assert.Equal(x, r.x, 0.5f);
        Assert.Equal(width, r.width, 0.5f);
        Assert.Equal(y, r.y, 0.5f);
        Assert.Equal(DesktopBannerView.Height, r.height, 0.5f);
    }

    [Fact]
    public void CatchesNoTouch_SoAButtonUnderItStillWorks()
    {
        // The button lies at the bottom centre, where the default banner covers it. The counter
        // proves that the click reached the button and ran its handler once.
        var pages = PlatformUiFixture.Canvas("Page", 0);
        var clicks = 0;
        PlatformUiFixture.Button("BottomButton", pages, new Vector2(540f, 60f), () => clicks++);
        var banner = Create();
        banner.LoadAd();
        banner.Show();

        Assert.True(host.Context.Ui.Click("BottomButton"));
        host.RunFrames(2);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void HouseLineTurnsOverWhileShown()
    {
        var banner = Create();
        banner.LoadAd();
        banner.Show();
        // The component is fetched once and read again later, so the text has to change in place,
        // not on a newly built object.
        var line = host.Context.Ui.Find("Line")!.GetComponent<Text>()!;
        var first = line.text;

        host.RunSeconds(8.5);

        Assert.NotEqual(first, line.text);
        Assert.False(string.IsNullOrWhiteSpace(line.text));
    }
}
