namespace Swooshly.Platform;

/// <summary>A banner ad service: a strip along one edge of the screen.</summary>
public interface IBannerService
{
    /// <summary>Creates a banner for the ad unit; it stays hidden until shown.</summary>
    IBannerView CreateBanner(string adUnitId, BannerSize size, BannerPosition position);
}
