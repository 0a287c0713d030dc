namespace Swooshly.Platform;

/// <summary>One banner made by an <see cref="IBannerService"/>.</summary>
public interface IBannerView
{
    /// <summary>Whether the banner is on screen now.</summary>
    bool isVisible { get; }

    /// <summary>Fetches an ad with the default request.</summary>
    void LoadAd();

    void Show();

    void Hide();

    /// <summary>Takes the banner away for good.</summary>
    void Destroy();
}
