using Swooshly.Platform;

namespace Swooshly.Testing;

/// <summary>A banner that only records: its calls in order and whether it would show.</summary>
public sealed class RecordingBannerView : IBannerView
{
    public RecordingBannerView(string adUnitId, BannerSize size, BannerPosition position)
    {
        this.adUnitId = adUnitId;
        this.size = size;
        this.position = position;
    }

    public string adUnitId { get; }

    public BannerSize size { get; }

    public BannerPosition position { get; }

    /// <summary>"LoadAd", "Show", "Hide" and "Destroy", as called.</summary>
    public List<string> calls { get; } = [];

    public bool loaded { get; private set; }

    public bool destroyed { get; private set; }

    /// <summary>Shown last and not hidden since (whether or not it is loaded).</summary>
    public bool shownLast { get; private set; }

    public bool isVisible => loaded && shownLast && !destroyed;

    public void LoadAd()
    {
        calls.Add(nameof(LoadAd));
        loaded = true;
    }

    public void Show()
    {
        calls.Add(nameof(Show));
        shownLast = true;
    }

    public void Hide()
    {
        calls.Add(nameof(Hide));
        shownLast = false;
    }

    public void Destroy()
    {
        calls.Add(nameof(Destroy));
        destroyed = true;
    }
}
