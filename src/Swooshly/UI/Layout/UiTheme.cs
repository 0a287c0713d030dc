using Swooshly.Engine.Mathematics;

namespace Swooshly.UI.Layout;

/// <summary>The menus' colours and type sizes, so every page and popup looks of one piece.</summary>
public static class UiTheme
{
    /// <summary>Deep navy: text on light panels, the page backdrop.</summary>
    public static readonly Color Ink = Color.FromHex("#1B2A49");
    public static readonly Color InkSoft = Color.FromHex("#4A5A7A");
    public static readonly Color Paper = Color.FromHex("#FFFFFF");
    public static readonly Color PaperShade = Color.FromHex("#E6ECF5");

    /// <summary>Basketball orange: the main action of a screen.</summary>
    public static readonly Color Primary = Color.FromHex("#F28C28");

    /// <summary>Court blue: secondary actions.</summary>
    public static readonly Color Secondary = Color.FromHex("#3FA7D6");

    /// <summary>Slate: cancel and close.</summary>
    public static readonly Color Neutral = Color.FromHex("#8A97AD");
    public static readonly Color Danger = Color.FromHex("#E94F64");
    public static readonly Color Success = Color.FromHex("#3DBE7A");
    public static readonly Color Star = Color.FromHex("#FFC93C");
    public static readonly Color Dim = new(0.04f, 0.07f, 0.15f, 0.62f);
    public static readonly Color TextShadow = new(0f, 0f, 0f, 0.35f);

    public const int TitleSize = 76;
    public const int HeadingSize = 64;
    public const int BodySize = 46;
    public const int ButtonSize = 54;
    public const int SmallSize = 36;

    /// <summary>Seconds of the page and popup transitions.</summary>
    public const float PageInSeconds = 0.3f;
    public const float PageOutSeconds = 0.22f;
    public const float PopupOpenSeconds = 0.28f;
    public const float PopupCloseSeconds = 0.2f;
}
