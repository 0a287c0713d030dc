using Swooshly.Engine.Animation;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;

namespace Swooshly.Stage;

/// <summary>
/// The pictures and colours of one decor, set on a skin object in the scene. The pictures and
/// the stars' animations may be left to <see cref="paint"/>, which then makes them when any of
/// them is first asked for: a session sees few of the decors.
/// </summary>
public sealed class EnvironmentSkin : Component
{
    private List<Sprite> wallsSkin = [];
    private List<Sprite> foregroundSkin = [];
    private List<Sprite> movableBgSkin = [];
    private Sprite? backgroundSkin;
    private AnimatorController? starAnimation;
    private AnimatorController? starUIAnimation;
    private List<Sprite> layerSprites = [];

    /// <summary>Makes the pictures and the stars' animations once, when one of them is first read or set.</summary>
    public Action<EnvironmentSkin>? paint;

    /// <summary>Side-wall pictures; empty: no walls.</summary>
    public List<Sprite> WallsSkin
    {
        get => Painted().wallsSkin;
        set => Painted().wallsSkin = value;
    }

    /// <summary>Foreground pictures; empty: no foreground.</summary>
    public List<Sprite> ForegroundSkin
    {
        get => Painted().foregroundSkin;
        set => Painted().foregroundSkin = value;
    }

    /// <summary>Background tile pictures; empty: no tiles.</summary>
    public List<Sprite> MovableBgSkin
    {
        get => Painted().movableBgSkin;
        set => Painted().movableBgSkin = value;
    }

    /// <summary>A single full background picture, or none.</summary>
    public Sprite? BackgroundSkin
    {
        get => Painted().backgroundSkin;
        set => Painted().backgroundSkin = value;
    }

    public bool AvailableVigniete;

    /// <summary>Walls drawn in front of the course (true) or behind it.</summary>
    public bool WallsInFront = true;

    /// <summary>Tint of the layers' side fillers.</summary>
    public Color iPadLeteralColor;

    /// <summary>The idle animation of the course's stars in this decor.</summary>
    public AnimatorController? starController
    {
        get => Painted().starAnimation;
        set => Painted().starAnimation = value;
    }

    /// <summary>The idle animation of the star on the pages (in-game, game over, tutorial).</summary>
    public AnimatorController? starUIController
    {
        get => Painted().starUIAnimation;
        set => Painted().starUIAnimation = value;
    }

    /// <summary>The layer pictures of this skin, looked up by name.</summary>
    public List<Sprite> sprites
    {
        get => Painted().layerSprites;
        set => Painted().layerSprites = value;
    }

    /// <summary>The first of <see cref="sprites"/> named exactly <paramref name="_name"/>, or none.</summary>
    public Sprite? GetSprite(string _name)
    {
        foreach (var sprite in sprites)
        {
            if (string.Equals(sprite.name, _name, StringComparison.Ordinal))
            {
                return sprite;
            }
        }

        return null;
    }

    private EnvironmentSkin Painted()
    {
        if (paint is { } make)
        {
            paint = null;
            make(this);
        }

        return this;
    }
}
