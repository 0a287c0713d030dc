using Swooshly.Content.Art;
using Swooshly.Content.Layers;
using Swooshly.Desktop.Rendering;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Xunit.Abstractions;

namespace Swooshly.Desktop.Tests.Content;

/// <summary>
/// Whatever kills must read at a glance in every decor: each hazard picture, painted at play size
/// (40 px a unit in a 540 × 960 window) over the decor's sky at several heights, a layer's wall,
/// the decor's side walls and its background tiles, must stand out from the pixels around it by at least 3:1 — by its body (what the eye
/// sees of the stripes) or by its outline band, whichever stands out more.
/// </summary>
public sealed class HazardReadabilityTests(ITestOutputHelper output)
{
    private const int PixelsPerUnit = 40;
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>Play sizes (units) the layer files give hazards: square and long blocks, down to the thinnest bar.</summary>
    private static readonly (float W, float H)[] BlockSizes = [(1f, 1f), (1.6f, 0.6f), (2.2f, 0.4f), (3f, 0.45f)];

    /// <summary>A spike of a strip, at the usual height and at the flat one of the sweeping strips.</summary>
    private static readonly (float W, float H)[] SpikeSizes = [(1f, 0.7f), (1f, 0.5f)];

    [Fact]
    public void Every_hazard_stands_out_from_the_sky_and_the_walls_of_every_decor()
    {
        var hazardArt = ElementKinds.All.Where(k => k.kills).Select(k => k.art).Distinct().ToList();
        Assert.Contains(CourseArt.Spikes, hazardArt);
        Assert.Contains(CourseArt.Block, hazardArt);

        var failures = new List<string>();
        var weakest = float.MaxValue;
        foreach (var design in DecorDesign.All)
        {
            var (decor, palette) = (design.name, design.palette);
            var art = CourseArt.LayerSprites(palette).ToDictionary(s => s.name);
            var sky = Paint(CourseArt.BackdropSprite(palette), Width, Height);
            var wall = Paint(art[CourseArt.Wall], Width, Height);

            // Sky near the top, the middle and the bottom of the screen and a layer's wall; the
            // decor's side walls (their solid face, stretched under the hazard) and its background tiles.
            var grounds = new List<(string Place, Canvas Ground, int X, int Y)>
            {
                ("sky top", sky, Width / 2, 120),
                ("sky middle", sky, Width / 2, 480),
                ("sky bottom", sky, Width / 2, 860),
                ("wall", wall, Width / 2, 480),
            };
            for (var v = 0; v < DecorArt.Variants; v++)
            {
                grounds.Add(($"side wall {v}", Paint(DecorArt.Wall(decor, palette, design.motif, v), 240, 480), 170, 240));
                if (design.tiles)
                {
                    var tile = DecorArt.BackgroundTile(decor, palette, design.motif, v);
                    grounds.Add(($"background tile {v}", Paint(tile, Width, (int)(DecorArt.BackgroundSize.Y * PixelsPerUnit)), Width / 2, (int)(DecorArt.BackgroundSize.Y * PixelsPerUnit / 2f)));
                }
            }

            foreach (var name in hazardArt)
            {
                var sizes = name == CourseArt.Spikes ? SpikeSizes : BlockSizes;
                foreach (var (w, h) in sizes)
                {
                    var hazard = Paint(art[name], (int)(w * PixelsPerUnit), (int)(h * PixelsPerUnit));
                    foreach (var (place, ground, x, y) in grounds)
                    {
                        var ratio = Contrast(ground, hazard, x - (hazard.width / 2), y - (hazard.height / 2));
                        weakest = MathF.Min(weakest, ratio);
                        output.WriteLine($"{decor} {name} {w}x{h} on the {place}: {ratio:0.00}:1");
                        if (ratio < 3f)
                        {
                            failures.Add($"{decor}: {name} {w}x{h} on the {place} {ratio:0.00}:1");
                        }
                    }
                }
            }
        }

        output.WriteLine($"weakest: {weakest:0.00}:1");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>
    /// The hazard composited over the ground at (left, top): its pixels (alpha over half) split into
    /// an outline band (within 2 px of its edge) and a body, each against the ground within 6 px
    /// outside it, by mean relative luminance; the larger of the two ratios.
    /// </summary>
    private static float Contrast(Canvas ground, Canvas hazard, int left, int top)
    {
        var inside = new bool[hazard.width, hazard.height];
        for (var y = 0; y < hazard.height; y++)
        {
            for (var x = 0; x < hazard.width; x++)
            {
                inside[x, y] = hazard.Alpha(x, y) > 0.5f;
            }
        }

        double body = 0, edge = 0, around = 0;
        int bodyCount = 0, edgeCount = 0, aroundCount = 0;
        for (var y = -6; y < hazard.height + 6; y++)
        {
            for (var x = -6; x < hazard.width + 6; x++)
            {
                var isInside = x >= 0 && y >= 0 && x < hazard.width && y < hazard.height && inside[x, y];
                var near = Nearest(inside, x, y, !isInside, isInside ? 2 : 6);
                var under = ground.Colour(left + x, top + y);
                if (!isInside)
                {
                    if (near)
                    {
                        around += ColorContrast.Luminance(under);
                        aroundCount++;
                    }

                    continue;
                }

                var a = hazard.Alpha(x, y);
                var top1 = hazard.Colour(x, y);
                var seen = new Color(Mix(under.r, top1.r, a), Mix(under.g, top1.g, a), Mix(under.b, top1.b, a));
                var l = ColorContrast.Luminance(seen);
                if (near)
                {
                    edge += l;
                    edgeCount++;
                }
                else
                {
                    body += l;
                    bodyCount++;
                }
            }
        }

        var g = around / aroundCount;
        var best = Ratio(edge / edgeCount, g);
        return bodyCount == 0 ? best : MathF.Max(best, Ratio(body / bodyCount, g));
    }

    private static float Mix(float under, float over, float alpha) => under + ((over - under) * alpha);

    private static float Ratio(double a, double b) => (float)((Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05));

    /// <summary>Whether a pixel whose inside-ness is <paramref name="wanted"/> lies within <paramref name="reach"/> pixels.</summary>
    private static bool Nearest(bool[,] inside, int x, int y, bool wanted, int reach)
    {
        for (var dy = -reach; dy <= reach; dy++)
        {
            for (var dx = -reach; dx <= reach; dx++)
            {
                var px = x + dx;
                var py = y + dy;
                var isInside = px >= 0 && py >= 0 && px < inside.GetLength(0) && py < inside.GetLength(1) && inside[px, py];
                if (isInside == wanted)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static Canvas Paint(Sprite sprite, int width, int height) => new(SpriteRasterizer.Rasterize(sprite.recipe!, width, height), width, height);

    private sealed record Canvas(byte[] rgba, int width, int height)
    {
        public float Alpha(int x, int y) => rgba[(((y * width) + x) * 4) + 3] / 255f;

        public Color Colour(int x, int y)
        {
            var i = ((Math.Clamp(y, 0, height - 1) * width) + Math.Clamp(x, 0, width - 1)) * 4;
            return new Color(rgba[i] / 255f, rgba[i + 1] / 255f, rgba[i + 2] / 255f);
        }
    }
}
