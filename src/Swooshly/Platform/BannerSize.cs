namespace Swooshly.Platform;

/// <summary>The size a banner asks for.</summary>
public enum BannerSize
{
    /// <summary>The classic 320 × 50 strip.</summary>
    Standard,

    /// <summary>As wide as the screen, its height adapted to the screen.</summary>
    Smart,
}
