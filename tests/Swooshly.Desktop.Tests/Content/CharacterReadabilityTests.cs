using System.Numerics;
using Swooshly.Content.Art;
using Swooshly.Content.Characters;
using Swooshly.Desktop.Rendering;
using Swooshly.Engine.Mathematics;
using Xunit.Abstractions;

namespace Swooshly.Desktop.Tests.Content;

/// <summary>
/// Every character's ball, painted at play size (40 px at the default window), must stand out from
/// every decor: its body from the sky where the follow camera keeps the ball, its dark outline from
/// the walls it bounces off, each by at least 3:1.
/// </summary>
public sealed class CharacterReadabilityTests(ITestOutputHelper output)
{
    private const int PlaySize = 40;

    [Fact]
    public void Every_ball_reads_against_the_sky_and_the_walls_of_every_decor()
    {
        var failures = new List<string>();
        foreach (var design in CharacterCatalogue.Designs)
        {
            var (body, ring) = BallColours(design);
            foreach (var (decor, palette) in CoursePalette.Decors)
            {
                // The follow window holds the ball 1 to 6 units above the camera's centre: 0.25 to
                // 0.46 of the way down the 24 units of sky that ride with the camera.
                foreach (var t in (ReadOnlySpan<float>)[0.25f, 0.5f])
                {
                    var sky = Color.Lerp(palette.skyTop, palette.skyBottom, t);
                    Check(failures, design.name, $"{decor} sky at {t}", ColorContrast.Ratio(body, sky));
                }

                Check(failures, design.name, $"{decor} wall (outline)", ColorContrast.Ratio(ring, palette.wall));
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private void Check(List<string> failures, string name, string against, float ratio)
    {
        if (ratio < 3f)
        {
            failures.Add($"{name} against the {against}: {ratio:0.00}:1");
        }
        else if (ratio < 3.4f)
        {
            output.WriteLine($"{name} against the {against}: {ratio:0.00}:1 (close)");
        }
    }

    /// <summary>Average colours of the ball's body (inside 80 % of its radius) and of its outline ring.</summary>
    private static (Color Body, Color Ring) BallColours(CharacterDesign design)
    {
        var rgba = SpriteRasterizer.Rasterize(design.ball.recipe!, PlaySize, PlaySize);
        var body = new Vector4();
        var ring = new Vector4();
        var radius = PlaySize * BallPainter.Radius / 100f;
        for (var y = 0; y < PlaySize; y++)
        {
            for (var x = 0; x < PlaySize; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(PlaySize / 2f));
                var i = ((y * PlaySize) + x) * 4;
                var colour = new Vector4(rgba[i], rgba[i + 1], rgba[i + 2], 1f) * (rgba[i + 3] / 255f);
                if (d < radius * 0.8f)
                {
                    body += colour;
                }
                else if (d > radius * 0.95f && d < radius * 1.03f)
                {
                    ring += colour;
                }
            }
        }

        return (ToColour(body), ToColour(ring));
    }

    private static Color ToColour(Vector4 sum) => new(sum.X / sum.W / 255f, sum.Y / sum.W / 255f, sum.Z / sum.W / 255f);
}
