using Swooshly.Engine.Animation;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;

namespace Swooshly.Stage;

/// <summary>The pictures and colours of one decor, set on a skin object in the scene.</summary>
public sealed class EnvironmentSkin : Component
{
    /// <summary>Side-wall pictures; empty: no walls.</summary>
    public List<Sprite> WallsSkin = [];

    /// <summary>Foreground pictures; empty: no foreground.</summary>
    public List<Sprite> ForegroundSkin = [];

    /// <summary>Background tile pictures; empty: no tiles.</summary>
    public List<Sprite> MovableBgSkin = [];

    /// <summary>A single full background picture, or none.</summary>
    public Sprite? BackgroundSkin;
    public bool AvailableVigniete;

    /// <summary>Walls drawn in front of the course (true) or behind it.</summary>
    public bool WallsInFront = true;

    /// <summary>Tint of the layers' side fillers.</summary>
    public Color iPadLeteralColor;

    /// <summary>The idle animation of the course's stars in this decor.</summary>
    public AnimatorController? starController;

    /// <summary>The idle animation of the star on the pages (in-game, game over, tutorial).</summary>
    public AnimatorController? starUIController;

    /// <summary>The layer pictures of this skin, looked up by name.</summary>
    public List<Sprite> sprites = [];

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
}
