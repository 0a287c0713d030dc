using System.Collections.Concurrent;
using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;

namespace Swooshly.UI.Layout;

/// <summary>
/// The menus' pictures as vector recipes, white or grey so that an image's colour tints them.
/// Panels and buttons are sliced: their rounded corners keep their size at any rectangle.
/// </summary>
public static class UiSprites
{
    private static readonly Color Lip = new(0.72f, 0.72f, 0.72f);
    private static readonly ConcurrentDictionary<string, Sprite> Made = new(StringComparer.Ordinal);

    /// <summary>One sprite per recipe and size, however many controls use it (pages cache their own pictures here too).</summary>
    internal static Sprite Once(string key, Func<Sprite> make) => Made.GetOrAdd(key, _ => make());

    /// <summary>A rounded panel with a corner of <paramref name="radius"/> canvas units.</summary>
    public static Sprite Panel(float radius = 48f) => Once("Panel" + radius, () => MakePanel(radius));

    private static Sprite MakePanel(float radius)
    {
        var side = (radius * 2f) + 8f;
        return new Sprite("UiPanel" + radius, new Vector2(side, side), new SpriteBuilder(side, side)
            .Box(new Vector2(side / 2f, side / 2f), new Vector2(side, side), Color.white, radius)
            .ToRecipe())
        { border = new Vector4(radius, radius, radius, radius) };
    }

    /// <summary>A soft shadow to lay under a panel (a dark, blurred-looking rim).</summary>
    public static Sprite PanelShadow(float radius = 48f) => Once("PanelShadow" + radius, () => MakePanelShadow(radius));

    private static Sprite MakePanelShadow(float radius)
    {
        var side = (radius * 2f) + 24f;
        var c = new Vector2(side / 2f, side / 2f);
        return new Sprite("UiPanelShadow" + radius, new Vector2(side, side), new SpriteBuilder(side, side)
            .Box(c, new Vector2(side, side), new Color(0f, 0f, 0f, 0.10f), radius + 12f)
            .Box(c, new Vector2(side - 8f, side - 8f), new Color(0f, 0f, 0f, 0.14f), radius + 8f)
            .Box(c, new Vector2(side - 16f, side - 16f), new Color(0f, 0f, 0f, 0.2f), radius + 4f)
            .ToRecipe())
        { border = new Vector4(radius + 12f, radius + 12f, radius + 12f, radius + 12f) };
    }

    /// <summary>A pill-shaped button face with a darker lip below it, so it reads as pressable.</summary>
    public static Sprite Button(float height = 140f) => Once("Button" + height, () => MakeButton(height));

    private static Sprite MakeButton(float height)
    {
        var r = height / 2f;
        var w = (r * 2f) + 8f;
        var lip = height * 0.07f;
        return new Sprite("UiButton" + height, new Vector2(w, height), new SpriteBuilder(w, height)
            .Box(new Vector2(w / 2f, r), new Vector2(w, height - 0.5f), Lip, r - 1f)
            .Box(new Vector2(w / 2f, r + (lip / 2f)), new Vector2(w, height - lip), Color.white, r - (lip / 2f))
            .Box(new Vector2(w / 2f, height * 0.72f), new Vector2(w - (r * 0.9f), height * 0.18f), new Color(1f, 1f, 1f, 0.35f), height * 0.09f)
            .ToRecipe())
        { border = new Vector4(r, r, r, r) };
    }

    /// <summary>
    /// The gamepad focus: a thick gold outline on a dark rim (it reads on light panels and dark
    /// courts alike) with corners of <paramref name="radius"/> canvas units, sliced to any size.
    /// </summary>
    public static Sprite FocusRing(float radius) => Once("FocusRing" + radius, () => MakeFocusRing(radius));

    private static Sprite MakeFocusRing(float radius)
    {
        const float Gold = 12f;
        const float Rim = 22f;
        var side = (radius * 2f) + 8f;
        var c = new Vector2(side / 2f, side / 2f);
        var inner = new Vector2(side - Rim, side - Rim);
        return new Sprite("UiFocusRing" + radius, new Vector2(side, side), new SpriteBuilder(side, side)
            .Box(c, inner, null, radius - (Rim / 2f)).Stroke(UiTheme.Ink.WithAlpha(0.85f), Rim)
            .Box(c, inner, null, radius - (Rim / 2f)).Stroke(UiTheme.Star, Gold)
            .ToRecipe())
        { border = new Vector4(radius, radius, radius, radius) };
    }

    /// <summary>A round button face with the same lip.</summary>
    public static Sprite RoundButton() => Once("RoundButton", () => new SpriteBuilder(100, 100)
            .Circle(new Vector2(50, 48), 48, Lip)
            .Circle(new Vector2(50, 52), 46, Color.white)
            .Build("UiRoundButton", new Vector2(100, 100)));

    /// <summary>A five-pointed star; <paramref name="filled"/> false draws only its outline.</summary>
    public static Sprite Star(bool filled) => Once(filled ? "StarFull" : "StarEmpty", () => MakeStar(filled));

    private static Sprite MakeStar(bool filled)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = (90f + (i * 36f)) * MathF.PI / 180f;
            var radius = i % 2 == 0 ? 47f : 20f;
            points[i] = new Vector2(50f + (radius * MathF.Cos(angle)), 48f + (radius * MathF.Sin(angle)));
        }

        var b = new SpriteBuilder(100, 100);
        if (filled)
        {
            b.Polygon(Color.white, points).Stroke(new Color(0.8f, 0.8f, 0.8f), 3f);
        }
        else
        {
            b.Polygon(new Color(1f, 1f, 1f, 0.18f), points).Stroke(Color.white, 6f);
        }

        return b.Build(filled ? "UiStarFull" : "UiStarEmpty", new Vector2(100, 100));
    }

    /// <summary>An X for close buttons.</summary>
    public static Sprite Cross() => Once("Cross", () =>
        new SpriteBuilder(100, 100)
            .Line(new Vector2(28, 28), new Vector2(72, 72), 12, Color.white)
            .Line(new Vector2(28, 72), new Vector2(72, 28), 12, Color.white)
            .Build("UiCross", new Vector2(100, 100)));

    /// <summary>An arrow pointing left for back buttons.</summary>
    public static Sprite BackArrow() => Once("BackArrow", () =>
        new SpriteBuilder(100, 100)
            .Polyline(12, Color.white, false, new Vector2(56, 24), new Vector2(30, 50), new Vector2(56, 76))
            .Line(new Vector2(32, 50), new Vector2(76, 50), 12, Color.white)
            .Build("UiBackArrow", new Vector2(100, 100)));

    /// <summary>A ring with a gap, turned by the waiting clip.</summary>
    public static Sprite Spinner() => Once("Spinner", () =>
        new SpriteBuilder(100, 100)
            .Arc(new Vector2(50, 50), 38, 0, 280, 12, Color.white)
            .Build("UiSpinner", new Vector2(100, 100)));

    /// <summary>A fingertip tapping: a dot inside two rings.</summary>
    public static Sprite Tap() => Once("Tap", () =>
        new SpriteBuilder(100, 100)
            .Arc(new Vector2(50, 50), 44, 0, 360, 5, new Color(1f, 1f, 1f, 0.5f))
            .Arc(new Vector2(50, 50), 31, 0, 360, 6, new Color(1f, 1f, 1f, 0.8f))
            .Circle(new Vector2(50, 50), 17, Color.white)
            .Build("UiTap", new Vector2(100, 100)));
}
