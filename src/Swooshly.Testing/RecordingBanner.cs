using Swooshly.Platform;

namespace Swooshly.Testing;

/// <summary>A banner service for tests: its banners draw nothing and remember what was asked.</summary>
public sealed class RecordingBanner : IBannerService
{
    /// <summary>Every banner created, in order.</summary>
    public List<RecordingBannerView> banners { get; } = [];

    /// <summary>The banner created last, or null.</summary>
    public RecordingBannerView? last => banners.Count > 0 ? banners[^1] : null;

    public IBannerView CreateBanner(string adUnitId, BannerSize size, BannerPosition position)
    {
        var view = new RecordingBannerView(adUnitId, size, position);
        banners.Add(view);
        return view;
    }
}
