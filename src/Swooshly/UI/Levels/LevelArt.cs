/*
 * Draws the level pages' tick as a vector sprite and hands it out through a shared memo, keyed by
 * name.
 */
using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.UI.Layout;

namespace Swooshly.UI.Levels;

/// <summary>The level pages' own pictures.</summary>
public static class LevelArt
{
    private static readonly SpriteMemo Made = new();

    /// <summary>
    /// The two strokes share the point (42, 30), so they join into one tick.
    /// </summary>
    public static Sprite Tick() => Once("Tick", () =>
        new SpriteBuilder(100, 100)
            .Line(new Vector2(22, 52), new Vector2(42, 30), 14, Color.white)
            .Line(new Vector2(42, 30), new Vector2(80, 72), 14, Color.white)
            .Build("UiTick", new Vector2(100, 100)));

    private static Sprite Once(string key, Func<Sprite> make) => Made.Once(key, make);
}
