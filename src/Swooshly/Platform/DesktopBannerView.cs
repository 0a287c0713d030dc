using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;

namespace Swooshly.Platform;

/// <summary>
/// A desktop banner: its own canvas above the pages (below videos) holding a strip along the
/// top or bottom edge of the play area, shown only once loaded and asked to show. It is pure
/// decoration: it catches no touches, so the controls under it still work.
/// </summary>
public sealed class DesktopBannerView : IBannerView
{
    public const string CanvasName = "Banner";

    /// <summary>Above pages and popups, below a rewarded video.</summary>
    public const int SortingOrder = 500;

    /// <summary>Strip height in canvas units (about 50 points of a phone screen).</summary>
    public const float Height = 150f;

    /// <summary>Width of a standard (not smart) banner in canvas units.</summary>
    public const float StandardWidth = 960f;

    private readonly GameObject root;
    private bool loaded;
    private bool wanted;

    public DesktopBannerView(string adUnitId, BannerSize size, BannerPosition position)
    {
        this.adUnitId = adUnitId;
        this.size = size;
        this.position = position;
        root = PlatformUi.Canvas(CanvasName, SortingOrder);
        Build(root.transform, size, position);
        root.SetActive(false);
    }

    public string adUnitId { get; }

    public BannerSize size { get; }

    public BannerPosition position { get; }

    /// <summary>The banner's canvas object (tests look at it).</summary>
    public GameObject gameObject => root;

    public bool isVisible => EngineObject.IsAlive(root) && root.activeSelf;

    public void LoadAd()
    {
        loaded = true;
        Apply();
    }

    public void Show()
    {
        wanted = true;
        Apply();
    }

    public void Hide()
    {
        wanted = false;
        Apply();
    }

    public void Destroy()
    {
        wanted = false;
        if (EngineObject.IsAlive(root))
        {
            EngineObject.Destroy(root);
        }
    }

    private void Apply()
    {
        if (EngineObject.IsAlive(root))
        {
            root.SetActive(loaded && wanted);
        }
    }

    private static void Build(Transform parent, BannerSize size, BannerPosition position)
    {
        var edge = position == BannerPosition.Top ? 1f : 0f;
        var smart = size == BannerSize.Smart;
        var strip = PlatformUi.Rect(
            "BannerStrip",
            parent,
            new Vector2(smart ? 0f : 0.5f, edge),
            new Vector2(smart ? 1f : 0.5f, edge),
            new Vector2(0.5f, edge),
            Vector2.Zero,
            new Vector2(smart ? 0f : StandardWidth, Height));
        PlatformUi.Image(strip, AdArt.BannerBack, Color.white);

        var icon = PlatformUi.Rect("Icon", strip, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(104f, 104f));
        PlatformUi.Image(icon, AdArt.Ball, Color.white);

        PlatformUi.Text(
            PlatformUi.Rect("Name", strip, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(170f, 4f), new Vector2(700f, 60f)),
            "SWOOSHLY",
            46,
            AdArt.Gold,
            TextAnchor.MiddleLeft,
            FontStyle.Bold);

        var line = PlatformUi.Text(
            PlatformUi.Rect("Line", strip, new Vector2(0f, 0.5f), new Vector2(0f, 1f), new Vector2(170f, -2f), new Vector2(740f, 56f)),
            BannerStrip.Lines[0],
            36,
            Color.white.WithAlpha(0.9f),
            TextAnchor.MiddleLeft);
        line.horizontalOverflow = HorizontalWrapMode.Overflow;

        var badge = PlatformUi.Rect("AdBadge", strip, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-14f, -12f), new Vector2(56f, 32f));
        PlatformUi.Image(badge, AdArt.Pill, Color.white.WithAlpha(0.85f));
        PlatformUi.Text(PlatformUi.Stretch("Label", badge), "AD", 22, AdArt.Navy, TextAnchor.MiddleCenter, FontStyle.Bold);

        strip.gameObject.AddComponent<BannerStrip>().line = line;
    }
}
