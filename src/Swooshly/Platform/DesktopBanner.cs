namespace Swooshly.Platform;

/// <summary>Banners on the desktop: a house ad for the game itself in a strip of the play area.</summary>
public sealed class DesktopBanner : IBannerService
{
    public IBannerView CreateBanner(string adUnitId, BannerSize size, BannerPosition position) =>
        new DesktopBannerView(adUnitId, size, position);
}
