/*
 * Paints the picture of each character ball and hands it back as a sprite. Every recipe starts a
 * fresh BallPainter with its base fill, lays marks on it and ends with Finish, which takes the
 * sprite's name and an ink colour. The order of calls is the order of paint, so a later mark
 * covers an earlier one, and moving a call can hide a detail. Painter calls change the painter in
 * place and return it, so chained calls and separate statements mix freely. The recipes share only
 * the ink colours and small helpers, and they use fixed numbers instead of chance, so a ball comes
 * out the same each time.
 */
using System.Numerics;
using Swooshly.Content.Art;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using static Swooshly.Content.Art.BallPainter;

namespace Swooshly.Content.Characters;

/// <summary>
/// The balls of the characters, one recipe each, on the 100 × 100 canvas of
/// <see cref="BallPainter"/> (centre 50, 50; radius 47; y up).
/// </summary>
internal static class CharacterBalls
{
    /// <summary>
    /// Each recipe passes one of these four dark tints to Finish, picked to sit near the ball's own
    /// hue: green for the frog, plum for the galaxy. Changing one alters every ball that names it.
    /// </summary>
    public static readonly Color InkWarm = H("#2A1608");
    public static readonly Color InkCool = H("#111A2E");
    public static readonly Color InkGreen = H("#0F2412");
    public static readonly Color InkPlum = H("#24092E");

    private static Color H(string hex) => Color.FromHex(hex);

    private static Vector2 P(float x, float y) => new(x, y);

    // ------------------------------------------------------------------ sports

    public static Sprite Soccer()
    {
        var ink = H("#23262E");
        var b = new BallPainter(H("#FFFFFF"), H("#D5DBE3"));
        b.Shape(ink, OvalPoints(Centre, P(15, 15), 90f, 5));
        // Five seams stand 72 degrees apart from straight up, and a rim patch sits half a step (36
        // degrees) past each. For k = 0 the seam is at 90 and the patch at 126, midway between
        // this seam's fork at 110 and the next one's at 142. Angles run past 360 for the last k,
        // which only wraps round.
        for (var k = 0; k < 5; k++)
        {
            var a = 90f + 36f + (k * 72f);
            var seam = 90f + (k * 72f);
            b.Line(At(15, seam), At(26, seam), 3f, ink);
            b.Line(At(26, seam), At(34, seam - 20f), 3f, ink);
            b.Line(At(26, seam), At(34, seam + 20f), 3f, ink);
            // The extra 180 degrees turns the patch to face back towards the middle, so the one at
            // 126 is turned by 306 and the five patches look alike from the centre.
            b.Shape(ink, OvalPoints(At(44, a), P(12, 12), a + 180f, 5));
        }

        return b.Finish("BallSoccer", InkCool);
    }

    public static Sprite Tennis()
    {
        var seam = H("#FFFFF2");
        // The two seams are mirror images: the arc centres lie outside the ball at x = -8 and x =
        // 108, and 133 to 227 is -47 to 47 reflected (180 minus each end). With radius 44 they
        // come closest to the middle at x = 36 and x = 64. Change both arcs together.
        return new BallPainter(H("#EEFA6A"), H("#B5D21F"))
            .Spot(P(30, 30), 6, H("#C9E23A")).Spot(P(70, 72), 5, H("#C9E23A")).Spot(P(64, 24), 4, H("#C9E23A"))
            .Arc(P(-8, 50), 44, -47, 47, 5f, seam)
            .Arc(P(108, 50), 44, 133, 227, 5f, seam)
            .Finish("BallTennis", InkGreen);
    }

    public static Sprite BeachBall()
    {
        var b = new BallPainter(H("#FFFFFF"), H("#EDEDED"));
        ReadOnlySpan<string> panels = ["#FFD23F", "#FFFFFF", "#3A86FF", "#FFFFFF", "#38B000", "#FFFFFF", "#FF8C42", "#FFFFFF"];
        // The 45 degree step is tied to the list having eight colours, since 8 × 45 closes the
        // circle. Adding or dropping a colour without changing the step would overlap panels or
        // leave a gap.
        for (var i = 0; i < panels.Length; i++)
        {
            b.Wedge(i * 45f, (i + 1) * 45f, H(panels[i]));
        }

        // The white cap goes on after the wedges to cover the point where their tips meet, and the
        // grey ring follows it at the same radius to edge it.
        return b.Spot(Centre, 9, H("#FFFFFF")).Raw(s => s.Circle(Centre, 9, null).Stroke(H("#C9C9C9"), 2f))
            .Finish("BallBeach", InkCool);
    }

    public static Sprite Baseball()
    {
        var seam = H("#D1343A");
        var b = new BallPainter(H("#FFFFFF"), H("#E4DDCC"));
        // Each entry is one seam: the x of its arc centre and its start and end angles. The second
        // mirrors the first, as 106 is 100 - (-6) and 132 to 228 is 180 ± 48.
        foreach (var (cx, from, to) in new[] { (-6f, -48f, 48f), (106f, 132f, 228f) })
        {
            var c = P(cx, 50);
            b.Arc(c, 40, from, to, 2.5f, seam);
            // Stitches start 8 degrees in from the seam's end and stop short of the other. For the
            // left seam the angles are -40, -28 and so on up to 32, seven in all, because 44 fails
            // the strict test.
            for (var a = from + 8f; a < to - 4f; a += 12f)
            {
                var on = c + (Direction(a) * 40f);
                // A step of 3 along the seam, at right angles to its radius. Taken off the inner
                // end and added to the outer one, it slants the stitch; without it the stitches
                // would cross the seam squarely.
                var tick = Direction(a + 90f) * 3f;
                b.Line(on - (Direction(a) * 4f) - tick, on + (Direction(a) * 4f) + tick, 2.2f, seam);
            }
        }

        return b.Finish("BallBaseball", InkWarm);
    }

    public static Sprite Volleyball()
    {
        var line = H("#1B2A4A");
        var b = new BallPainter(H("#FFFFFF"), H("#E6EBF2"));
        ReadOnlySpan<string> panels = ["#FFC93C", "#2F7DE1", "#FFFFFF"];
        for (var k = 0; k < 3; k++)
        {
            // Each panel is a pinwheel blade between two swirls, with a thinner swirl inside.
            var start = 90f + (k * 120f);
            // The outline is one closed walk: from the centre out along this panel's swirl, round
            // outside the ball, and back in along the next panel's swirl. The swirl ends 50
            // degrees past its start, so the outer walk runs from start + 50 to start + 170, where
            // the next swirl (start + 120) ends too.
            var blade = new List<Vector2> { Centre };
            blade.AddRange(Swirl(start, 0f));
            for (var j = 0; j <= 6; j++)
            {
                // Radius 62 keeps the straight pieces between these points well outside the ball's
                // 47, so the panel reaches the rim with no flat edges showing.
                blade.Add(At(62f, start + 50f + (j * 20f)));
            }

            var back = Swirl(start + 120f, 0f);
            // Swirl lists its points from the centre outwards, but this side is walked inwards.
            // Left unreversed, the outline would jump from rim to centre and cross itself.
            // Reversing in place is harmless because Swirl returns a new array each time.
            Array.Reverse(back);
            blade.AddRange(back);
            b.Shape(H(panels[k]), [.. blade]);
        }

        // The lines wait for a second loop so that all three panels are already down; drawn in the
        // first loop, a line could be covered by the next panel.
        for (var k = 0; k < 3; k++)
        {
            var start = 90f + (k * 120f);
            b.Curve(3.5f, line, [Centre, .. Swirl(start, 0f)]);
            // Half way (60 degrees) between two panel edges, a thinner swirl that starts at radius
            // 18, so it stays clear of the crowded middle.
            b.Curve(2.5f, line, Swirl(start + 60f, 18f));
        }

        return b.Finish("BallVolley", InkCool);
    }

    /// <summary>A curve from the centre (or from <paramref name="from"/>) out to the edge, turning as it goes.</summary>
    private static Vector2[] Swirl(float startAngle, float from)
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            // Runs from 0.1 to 1, so the starting point itself is left out and callers who need
            // the centre add it. With from = 0 the first point has radius 4.7 and the last exactly
            // 47, the ball's edge.
            var t = (i + 1f) / points.Length;
            var r = from + ((47f - from) * t);
            // Squaring t makes the curve leave almost straight and bend harder towards the rim:
            // half way out it has turned 12.5 degrees, at the edge the full 50.
            points[i] = At(r, startAngle + (50f * t * t));
        }

        return points;
    }

    public static Sprite NineBall()
    {
        var ink = H("#1C1C24");
        // The yellow gradient runs from y = 74 to 26, the same 48 as the band is wide. The digit
        // is drawn by hand on the white disc: a ring of radius 5.5 round (50, 54), and a stem that
        // starts on the ring's right side at x = 55.5 and leans in to (53, 40).
        return new BallPainter(H("#FFFFFF"), H("#E8E8E8"))
            .Band(Centre, 0f, 48f, SpriteFill.Linear(P(0, 74), P(0, 26), H("#FFD84D"), H("#F4A900")))
            .Spot(Centre, 15, H("#FFFFFF"))
            .Raw(s => s.Circle(P(50, 54), 5.5f, null).Stroke(ink, 3.4f).Line(P(55.5f, 54), P(53, 40), 3.4f, ink))
            .Finish("BallNine", InkCool);
    }

    public static Sprite Golf()
    {
        var b = new BallPainter(H("#FFFFFF"), H("#D6DEE8"));
        for (var row = -4; row <= 4; row++)
        {
            for (var col = -4; col <= 4; col++)
            {
                // Odd rows move half a column (5.25) sideways, so the dimples interlock instead of
                // forming a square grid. The test compares with 0 because the remainder of a
                // negative odd row is -1, not 1; rows -3 and 3 therefore shift alike.
                var p = Centre + P((col * 10.5f) + (row % 2 == 0 ? 0f : 5.25f), row * 9.2f);
                // Drops grid points near or past the rim. A dimple kept at just under 41 reaches
                // about 44 with its radius of 3.2, inside the ball's 47.
                if (Vector2.Distance(p, Centre) < 41f)
                {
                    b.Spot(p, 3.2f, H("#BFC9D6"));
                }
            }
        }

        return b.Finish("BallGolf", InkCool, 0.45f);
    }

    // ------------------------------------------------------------------ space

    public static Sprite Earth()
    {
        var land = SpriteFill.Linear(P(0, 90), P(0, 10), H("#8BDB5E"), H("#3E9E3E"));
        // The three land masses share one gradient, then the ice cap goes on top, and the clouds
        // come last at three-quarters opacity so that land and sea show through them.
        return new BallPainter(H("#7CC6FF"), H("#2170D0"))
            .Shape(land, P(20, 62), P(30, 78), P(46, 80), P(52, 68), P(44, 58), P(46, 44), P(36, 36), P(28, 44), P(18, 48))
            .Shape(land, P(60, 34), P(70, 46), P(84, 48), P(92, 36), P(84, 20), P(70, 14), P(62, 20))
            .Shape(land, P(62, 82), P(74, 90), P(80, 80), P(70, 74))
            .Band(P(50, 94), 0f, 10f, H("#F2F8FF"))
            .Curve(4f, Color.white.WithAlpha(0.75f), P(14, 30), P(26, 26), P(40, 28), P(50, 24))
            .Curve(4f, Color.white.WithAlpha(0.75f), P(56, 64), P(68, 66), P(82, 62))
            .Finish("BallEarth", InkCool);
    }

    public static Sprite Mars()
    {
        var crater = H("#A8431A");
        // Each of the two lighter spots must follow the craters, as it forms the floor of one. The
        // first sits 2 left and 2 up of its crater's centre, which leaves a thicker dark edge at
        // the lower right.
        return new BallPainter(H("#FFB889"), H("#E8692A"))
            .Band(P(50, 92), 0f, 14f, H("#FFF4EA"))
            .Shape(H("#C04A18"), P(10, 40), P(30, 52), P(56, 46), P(80, 54), P(96, 44), P(96, 34), P(70, 40), P(44, 34), P(20, 30))
            .Spot(P(30, 66), 7, crater).Spot(P(66, 26), 9, crater).Spot(P(74, 68), 5, crater).Spot(P(40, 20), 4, crater)
            .Spot(P(28, 68), 4, H("#E07A45")).Spot(P(63, 29), 5, H("#E07A45"))
            .Finish("BallMars", InkWarm);
    }

    public static Sprite Saturn()
    {
        var b = new BallPainter(H("#FFE7B8"), H("#DDA85E"))
            .Band(P(50, 72), -8f, 8f, H("#E9BE7E"))
            .Band(P(50, 30), -8f, 10f, H("#C98E4A"))
            .Band(P(50, 20), -8f, 5f, H("#E9BE7E"));
        // The ring is painted after the surface bands so that it crosses in front of them. Its
        // bend of -20 against their -8 sets it apart from the surface, and the dark line has to
        // follow the wide pale band it divides.
        return b.Band(Centre, -20f, 16f, H("#FFF4D6"))
            .Band(Centre, -20f, 4f, H("#B07A3A"))
            .Band(P(50, 58), -20f, 2.5f, H("#D9B27A"))
            .Finish("BallSaturn", InkWarm);
    }

    public static Sprite Jupiter()
    {
        var b = new BallPainter(H("#F8E6CC"), H("#E0B98A"));
        // Bands are listed from top to bottom as height, width and colour. They do not touch (82
        // and 66 leave bare base from 77 to 70.5), so widening one eats into the stripe of base
        // colour beside it.
        ReadOnlySpan<(float y, float w, string c)> bands = [(82, 10, "#C98B5A"), (66, 9, "#F3E2C7"), (52, 12, "#B8774A"), (36, 8, "#F3E2C7"), (22, 10, "#C98B5A")];
        foreach (var (y, w, c) in bands)
        {
            b.Band(P(50, y), 0f, w, H(c));
        }

        // The storm comes after the bands because it overlaps the one at y = 36; its paler core
        // shares the same centre.
        return b.Oval(P(64, 40), P(11, 6.5f), 0f, H("#D0533A")).Oval(P(64, 40), P(6, 3), 0f, H("#E8826B"))
            .Finish("BallJupiter", InkWarm);
    }

    public static Sprite Moon()
    {
        var b = new BallPainter(H("#F4F4F2"), H("#B4B8BF"));
        ReadOnlySpan<(float x, float y, float r)> craters = [(32, 62, 10), (66, 70, 6), (60, 32, 12), (28, 30, 5), (78, 48, 4), (44, 46, 3.5f)];
        foreach (var (x, y, r) in craters)
        {
            // The pale disc lies one unit right and down of the darker, smaller one, so it shows
            // as a lit lip at the lower right. For r = 10 the lip is about 2.9 wide there and
            // about 0.1 at the upper left.
            b.Spot(P(x + 1, y - 1), r, H("#E6E7EA")).Spot(P(x, y), r * 0.85f, H("#959BA5"));
        }

        return b.Finish("BallMoon", InkCool);
    }

    public static Sprite Sun()
    {
        var b = new BallPainter(H("#FFF07A"), H("#FF9F1C"));
        for (var i = 0; i < 12; i++)
        {
            // Twelve rays at 30 degree steps. Each is 22 degrees wide at its base, leaving 8
            // between neighbours, and the disc painted afterwards fills the middle.
            var a = i * 30f;
            b.Shape(H("#FFC43D"), At(30, a - 11f), At(46, a), At(30, a + 11f));
        }

        return b.Spot(Centre, 29, SpriteFill.Radial(P(44, 56), 34, H("#FFFBD1"), H("#FFD23F")))
            .Arc(P(50, 47), 12, 200, 340, 3.5f, H("#E86A00"))
            .Spot(P(41, 57), 3, H("#E86A00")).Spot(P(59, 57), 3, H("#E86A00"))
            .Finish("BallSun", InkWarm, 0.2f);
    }

    public static Sprite Galaxy()
    {
        var arm = Color.FromHex("#F4E9FF").WithAlpha(0.75f);
        // The second arm is the first turned half round the ball: its centre is mirrored across x
        // = 50 and its angles are 180 greater. The end is written as 380, not 20, so that it stays
        // above its start of 200.
        var b = new BallPainter(H("#CDB6FF"), H("#7E5CF0"))
            .Arc(P(42, 50), 22, 20, 200, 6f, arm)
            .Arc(P(58, 50), 22, 200, 380, 6f, arm)
            .Spot(Centre, 8, H("#FFF6D6"));
        ReadOnlySpan<(float x, float y, float r)> stars = [(24, 76, 4), (78, 74, 3), (20, 30, 3), (76, 24, 4.5f), (60, 84, 2.5f), (36, 18, 2.5f)];
        foreach (var (x, y, r) in stars)
        {
            b.Star(P(x, y), r * 1.6f, 0f, H("#FFFFFF"));
        }

        return b.Finish("BallGalaxy", InkPlum);
    }

    // ------------------------------------------------------------------ fruit

    public static Sprite Orange()
    {
        var b = new BallPainter(H("#FFC266"), H("#F77F00"));
        for (var i = 0; i < 26; i++)
        {
            // Scatters the pores evenly without chance. The product is taken before the remainder,
            // so the first number stays between 8 and 41: i = 11 gives 33 + 8 = 41, and i = 12
            // falls back to 2 + 8 = 10. Turning 137.5 degrees, about the golden angle, each time
            // keeps the pores from lining up in spokes.
            var p = At(8f + (i * 37 % 34), i * 137.5f);
            b.Spot(p, 1.6f, H("#E06C00"));
        }

        return b.Spot(P(50, 90), 4, H("#5A3A1A"))
            .Oval(P(62, 88), P(11, 5), 20f, H("#4CAF50"))
            .Line(P(54, 88), P(70, 91), 1.8f, H("#2E7D32"))
            .Finish("BallOrange", InkWarm);
    }

    public static Sprite Watermelon()
    {
        var stripe = H("#2A7A36");
        var b = new BallPainter(H("#C2F5A6"), H("#5CBF55"));
        b.Meridians(6f, stripe, 30f, 80f);

        // The upright middle stripe is a separate straight line, in the same width of 6 and the
        // same green as the curved ones, so change both together.
        return b.Line(P(50, 4), P(50, 96), 6f, stripe).Finish("BallMelon", InkGreen);
    }

    /// <summary>
    /// The dark arc is centred high up at y = 96, so what is drawn is its lowest part, dipping to y
    /// = 82. That reads as the hollow round the stem, which starts just below at y = 80.
    /// </summary>
    public static Sprite Apple() =>
        new BallPainter(H("#FF9C9C"), H("#EE3B3B"))
            .Spot(P(66, 40), 10, H("#F25A5A"))
            .Line(P(50, 80), P(53, 94), 4f, H("#5A3A1A"))
            .Oval(P(63, 88), P(10, 5), 25f, H("#6BCB3B"))
            .Arc(P(50, 96), 14, 240, 300, 3f, H("#9E1B1B"))
            .Finish("BallApple", InkWarm, 0.4f);

    public static Sprite Kiwi()
    {
        var b = new BallPainter(H("#C9EC7A"), H("#7CB518"))
            .Spot(Centre, 36, SpriteFill.Radial(Centre, 36, H("#E6F7A8"), H("#8CC63F")))
            .Oval(Centre, P(11, 9), 0f, H("#F6FBDC"));
        for (var i = 0; i < 14; i++)
        {
            // The float division matters: in whole numbers 360 / 14 is 25, and fourteen steps
            // would stop 10 degrees short of a full circle. The same angle turns each seed so that
            // it points outwards.
            var a = i * (360f / 14f);
            b.Oval(At(21, a), P(3.2f, 1.6f), a, H("#1E1A12"));
        }

        return b.Raw(s => s.Circle(Centre, 44, null).Stroke(H("#8D6E4B"), 4f)).Finish("BallKiwi", InkWarm);
    }

    public static Sprite Strawberry()
    {
        var b = new BallPainter(H("#FF9AA6"), H("#F0384F"));
        for (var row = -3; row <= 3; row++)
        {
            for (var col = -3; col <= 3; col++)
            {
                // Staggered rows as on the golf ball, but moved down by 6 so the seeds run from y
                // = 11 to 77 at most and leave the top to the leaves.
                var p = Centre + P((col * 12f) + (row % 2 == 0 ? 0f : 6f), (row * 11f) - 6f);
                if (Vector2.Distance(p, Centre) < 38f)
                {
                    b.Oval(p, P(1.6f, 2.8f), 0f, H("#FFE066"));
                }
            }
        }

        return b.Shape(H("#2E9E48"), StarPoints(P(50, 92), 22, 9, 6, 0f))
            .Finish("BallBerry", InkWarm);
    }

    public static Sprite LemonSlice()
    {
        var b = new BallPainter(H("#FFF7B3"), H("#F2D64B"))
            .Spot(Centre, 39, SpriteFill.Radial(Centre, 40, H("#FFF3A0"), H("#FFD93D")));
        for (var i = 0; i < 8; i++)
        {
            // The 22.5 is half a step, so a whole segment, not a line, faces straight up. The spot
            // painted after the loop hides where the eight lines meet.
            b.Line(Centre, At(39, i * 45f + 22.5f), 3.5f, H("#FFFBE0"));
        }

        return b.Spot(Centre, 5, H("#FFFBE0")).Finish("BallLemon", InkWarm);
    }

    // ------------------------------------------------------------------ food

    public static Sprite Donut()
    {
        var icing = H("#FF8FC7");
        var b = new BallPainter(H("#F8D08E"), H("#D9954A")).Spot(Centre, 33, icing);
        for (var i = 0; i < 12; i++)
        {
            // Blobs on the edge of the icing make it look runny. Every second one is pushed on by
            // 8 degrees, so the spacing alternates between 38 and 22 (0, 38, 60, 98) and does not
            // look machine-made.
            b.Spot(At(33, i * 30f + (i % 2 * 8f)), 6.5f, icing);
        }

        ReadOnlySpan<string> sprinkles = ["#FFFFFF", "#3A86FF", "#FFD23F", "#2EC4B6", "#FFFFFF", "#8338EC", "#FFD23F", "#2EC4B6", "#3A86FF", "#FFFFFF"];
        for (var i = 0; i < sprinkles.Length; i++)
        {
            // Sprinkles cycle through radii 22, 27 and 32, and the ten of them at 36 degrees go
            // once round the ring. A different number of colours needs a different step.
            var p = At(22f + (i % 3 * 5f), i * 36f + 10f);
            // Half of a sprinkle's length, so each is 7 long. Turning by 71 degrees from one to
            // the next keeps neighbours from lying parallel.
            var d = Direction(i * 71f) * 3.5f;
            b.Line(p - d, p + d, 3f, H(sprinkles[i]));
        }

        // The hole is painted last, as a rim and then a darker disc nudged up and left, which
        // leaves the rim thicker at the lower right.
        return b.Spot(Centre, 11, H("#B87A3A")).Spot(P(49, 51), 8.5f, H("#8E5A28")).Finish("BallDonut", InkWarm);
    }

    public static Sprite Pizza()
    {
        var b = new BallPainter(H("#F7C77E"), H("#D9953F"))
            .Spot(Centre, 38, SpriteFill.Radial(P(44, 56), 40, H("#FFE68A"), H("#FFC93C")));
        ReadOnlySpan<(float x, float y)> slices = [(34, 64), (64, 66), (50, 46), (30, 36), (68, 32), (50, 24)];
        foreach (var (x, y) in slices)
        {
            // The highlight sits 2 left and 2 up and stays inside its slice: it reaches about 5.3
            // from the centre, and the slice's radius is 7.5.
            b.Spot(P(x, y), 7.5f, H("#D1495B")).Spot(P(x - 2, y + 2), 2.5f, H("#E8788A"));
        }

        return b.Oval(P(46, 76), P(4, 2.2f), 30f, H("#2E9E48")).Oval(P(76, 50), P(4, 2.2f), -20f, H("#2E9E48"))
            .Finish("BallPizza", InkWarm);
    }

    public static Sprite Cookie()
    {
        var chip = H("#4A2C17");
        var b = new BallPainter(H("#EEC98E"), H("#C08A4E"));
        ReadOnlySpan<(float x, float y, float r)> chips = [(30, 66, 6), (58, 74, 5), (72, 52, 6.5f), (42, 44, 5.5f), (28, 28, 4.5f), (62, 26, 6), (50, 58, 3.5f), (80, 34, 3.5f)];
        foreach (var (x, y, r) in chips)
        {
            // A lopsided four-cornered chip scaled by r. For (30, 66, 6) the corners are (24,
            // 62.4), (28.8, 72), (36, 67.8) and (32.4, 60), listed in order round the chip so that
            // its sides do not cross.
            b.Shape(chip, P(x - r, y - (r * 0.6f)), P(x - (r * 0.2f), y + r), P(x + r, y + (r * 0.3f)), P(x + (r * 0.4f), y - r));
        }

        return b.Spot(P(40, 80), 2, H("#A0703C")).Spot(P(76, 70), 2, H("#A0703C")).Spot(P(20, 46), 2, H("#A0703C"))
            .Finish("BallCookie", InkWarm);
    }

    public static Sprite Lollipop()
    {
        var b = new BallPainter(H("#FFFFFF"), H("#F1E9F7"));
        ReadOnlySpan<string> colours = ["#FF5EAA", "#2EC4B6", "#FFC93C"];
        for (var c = 0; c < colours.Length; c++)
        {
            var points = new Vector2[40];
            for (var i = 0; i < points.Length; i++)
            {
                // Dividing by 39 as a float lets t run from exactly 0 to exactly 1; a whole-number
                // division would give 0 for all but the last point.
                var t = i / (points.Length - 1f);
                // Each arm winds one and a half turns while its radius grows from 2 to 42, and the
                // arms start 120 degrees apart. Neighbouring arms are thus about 8.9 apart, so a
                // width of 7 leaves a thin strip of the base between them.
                var angle = (c * 120f) + (t * 540f);
                points[i] = At(2f + (t * 40f), angle);
            }

            b.Curve(7f, H(colours[c]), points);
        }

        return b.Finish("BallSwirl", InkPlum);
    }

    /// <summary>
    /// The yolk's gradient centre and its gloss share the point (48, 54), up and left of the yolk's
    /// own centre, so move them together.
    /// </summary>
    public static Sprite FriedEgg() =>
        new BallPainter(H("#FFFFFF"), H("#E4E8EE"))
            .Oval(P(30, 30), P(9, 6), 30f, H("#F6F7F9"))
            .Spot(P(54, 48), 19, SpriteFill.Radial(P(48, 54), 22, H("#FFD166"), H("#F77F00")))
            .Oval(P(48, 54), P(5, 3), 35f, Color.white.WithAlpha(0.7f))
            .Finish("BallEgg", InkWarm, 0.2f);

    // ------------------------------------------------------------------ faces

    public static Sprite Smiley()
    {
        var ink = H("#3B2A05");
        // Features come in pairs mirrored about x = 50, such as 37 and 63. With y up, the mouth's
        // 210 to 330 passes through 270, the lowest point, which makes a smile; 30 to 150 would
        // make a frown.
        return new BallPainter(H("#FFF08A"), H("#FFC22E"))
            .Oval(P(37, 60), P(5, 8), 0f, ink).Oval(P(63, 60), P(5, 8), 0f, ink)
            .Spot(P(28, 44), 6, H("#FF8A5C").WithAlpha(0.55f)).Spot(P(72, 44), 6, H("#FF8A5C").WithAlpha(0.55f))
            .Arc(P(50, 50), 22, 210, 330, 5f, ink)
            .Finish("BallSmiley", InkWarm);
    }

    public static Sprite Panda()
    {
        var black = H("#1F2026");
        // The white eye spots have to follow the black patches they lie on. The mouth is two arcs
        // of radius 4 centred at x = 46 and 54, so the circles meet at x = 50, under the nose.
        return new BallPainter(H("#FFFFFF"), H("#DCE0E6"))
            .Spot(At(45, 50), 13, black).Spot(At(45, 130), 13, black)
            .Oval(P(35, 52), P(10, 13), -35f, black).Oval(P(65, 52), P(10, 13), 35f, black)
            .Spot(P(37, 54), 3.5f, H("#FFFFFF")).Spot(P(63, 54), 3.5f, H("#FFFFFF"))
            .Oval(P(50, 36), P(6, 4), 0f, black)
            .Arc(P(46, 30), 4, 200, 340, 2.5f, black).Arc(P(54, 30), 4, 200, 340, 2.5f, black)
            .Finish("BallPanda", InkCool);
    }

    public static Sprite Kitty()
    {
        var dark = H("#B9560F");
        var ink = H("#2A1608");
        // The ears mirror about 90 degrees: 60, 88, 74 on one side and 120, 92, 106 on the other.
        // The pink inner ears lie within those angles and so must come after the dark ones, just
        // as the slit pupils come after the green eyes.
        var b = new BallPainter(H("#FFC98A"), H("#F28C28"))
            .Shape(dark, At(47, 60), At(47, 88), At(34, 74))
            .Shape(dark, At(47, 120), At(47, 92), At(34, 106))
            .Shape(H("#FF9EAA"), At(43, 66), At(43, 84), At(36, 75))
            .Shape(H("#FF9EAA"), At(43, 114), At(43, 96), At(36, 105))
            .Line(P(44, 78), P(46, 68), 3f, dark).Line(P(56, 78), P(54, 68), 3f, dark).Line(P(50, 80), P(50, 70), 3f, dark)
            .Oval(P(37, 54), P(5, 6.5f), 0f, H("#7CD67A")).Oval(P(63, 54), P(5, 6.5f), 0f, H("#7CD67A"))
            .Oval(P(37, 54), P(1.6f, 5), 0f, ink).Oval(P(63, 54), P(1.6f, 5), 0f, ink)
            .Shape(H("#FF6F91"), P(46, 44), P(54, 44), P(50, 39));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Whiskers start 8 from the middle line and end 30 from it. For side = -1 this one
            // runs from (42, 40) up to (20, 44), while its partner falls away to (20, 34).
            b.Line(P(50 + (side * 8), 40), P(50 + (side * 30), 44), 1.8f, ink);
            b.Line(P(50 + (side * 8), 38), P(50 + (side * 30), 34), 1.8f, ink);
        }

        return b.Arc(P(46, 36), 4, 220, 340, 2f, ink).Arc(P(54, 36), 4, 200, 320, 2f, ink).Finish("BallKitty", InkWarm);
    }

    public static Sprite Frog()
    {
        var ink = H("#0F2412");
        // Each eye is built up as white, pupil and glint. Both glints lie 2 left and 3 up of their
        // pupil instead of being mirrored, so the light seems to come from one side.
        return new BallPainter(H("#B8F07A"), H("#4CAF50"))
            .Spot(P(32, 70), 13, H("#FFFFFF")).Spot(P(68, 70), 13, H("#FFFFFF"))
            .Spot(P(34, 68), 6, ink).Spot(P(66, 68), 6, ink)
            .Spot(P(32, 71), 2, H("#FFFFFF")).Spot(P(64, 71), 2, H("#FFFFFF"))
            .Arc(P(50, 52), 24, 215, 325, 4f, ink)
            .Spot(P(24, 42), 6, H("#FF8FA3").WithAlpha(0.6f)).Spot(P(76, 42), 6, H("#FF8FA3").WithAlpha(0.6f))
            .Spot(P(36, 22), 3, H("#3E8E41")).Spot(P(62, 18), 4, H("#3E8E41"))
            .Finish("BallFrog", InkGreen, 0.2f);
    }

    public static Sprite Ladybug()
    {
        var black = H("#1A1A1F");
        // The head is a circle centred above the ball, at y = 100, so only its lower part falls on
        // the ball. It ends at y = 78, exactly where the line between the wings begins.
        return new BallPainter(H("#FFD59A"), H("#FF9A2E"))
            .Spot(P(50, 100), 22, black)
            .Spot(P(42, 84), 3.5f, H("#FFFFFF")).Spot(P(58, 84), 3.5f, H("#FFFFFF"))
            .Line(P(50, 78), P(50, 4), 3f, black)
            .Spot(P(32, 58), 6, black).Spot(P(68, 58), 6, black)
            .Spot(P(28, 32), 5, black).Spot(P(72, 32), 5, black)
            .Spot(P(42, 16), 3.5f, black).Spot(P(58, 16), 3.5f, black)
            .Finish("BallLadybug", InkWarm);
    }

    public static Sprite Piggy()
    {
        var ink = H("#4A1A2C");
        var snout = H("#F06A93");
        // The ears mirror about 90 degrees (62 and 118, 84 and 96, 72 and 108) and share the
        // snout's colour. The nostrils must follow the snout, or it would cover them.
        return new BallPainter(H("#FFD3E0"), H("#F79AB8"))
            .Shape(snout, At(47, 62), At(47, 84), At(33, 72))
            .Shape(snout, At(47, 118), At(47, 96), At(33, 108))
            .Spot(P(37, 60), 4.5f, ink).Spot(P(63, 60), 4.5f, ink)
            .Spot(P(35.5f, 61.5f), 1.5f, H("#FFFFFF")).Spot(P(61.5f, 61.5f), 1.5f, H("#FFFFFF"))
            .Oval(P(50, 40), P(15, 10.5f), 0f, snout)
            .Oval(P(44, 40), P(2.6f, 4f), 0f, ink).Oval(P(56, 40), P(2.6f, 4f), 0f, ink)
            .Spot(P(24, 44), 5, H("#FF6F91").WithAlpha(0.5f)).Spot(P(76, 44), 5, H("#FF6F91").WithAlpha(0.5f))
            .Arc(P(50, 30), 8, 220, 320, 2.5f, ink)
            .Finish("BallPiggy", InkPlum);
    }

    public static Sprite Robot()
    {
        var visor = H("#1E2A3A");
        var glow = H("#3DF5FF");
        var b = new BallPainter(H("#F1F4F8"), H("#9AA5B1"))
            .Band(P(50, 56), 0f, 22f, visor)
            .Oval(P(36, 56), P(7, 5), 0f, glow).Oval(P(64, 56), P(7, 5), 0f, glow)
            .Line(P(34, 30), P(66, 30), 4f, H("#5C677D"))
            .Line(P(40, 24), P(60, 24), 3f, H("#5C677D"))
            .Line(P(50, 80), P(50, 94), 3.5f, H("#5C677D"))
            .Spot(P(50, 84), 4, H("#FF5E5B"));
        // The four rivets are 20 degrees above and below the horizontal on both sides, so the set
        // is symmetrical both ways.
        foreach (var a in (ReadOnlySpan<float>)[20f, 160f, 200f, 340f])
        {
            b.Spot(At(38, a), 2.5f, H("#6C757D"));
        }

        return b.Finish("BallRobot", InkCool);
    }

    public static Sprite Eyeball()
    {
        var vein = H("#E05A5A").WithAlpha(0.8f);
        // The eye is layered from the back: veins, iris, pupil, glint. The glint lies up and left
        // of the pupil's centre and overlaps the pupil's edge, so it has to come last.
        return new BallPainter(H("#FFFFFF"), H("#EDE3E3"))
            .Curve(1.8f, vein, P(8, 48), P(16, 50), P(22, 46), P(30, 48))
            .Curve(1.8f, vein, P(90, 62), P(82, 58), P(76, 62), P(70, 58))
            .Curve(1.8f, vein, P(60, 10), P(58, 18), P(62, 24), P(58, 30))
            .Spot(P(54, 54), 18, SpriteFill.Radial(P(54, 54), 18, H("#8FD3FF"), H("#1F6FD1")))
            .Spot(P(54, 54), 8, H("#111111"))
            .Spot(P(49, 59), 3.5f, H("#FFFFFF"))
            .Finish("BallEye", InkCool);
    }

    // ------------------------------------------------------------------ metals and gems

    public static Sprite Chrome() =>
        new BallPainter(SpriteFill.Linear(P(0, 97), P(0, 3), Gradient.Of(H("#FFFFFF"), H("#C7CFD9"), H("#8A96A5"), H("#F3F6FA"), H("#9AA6B5"))))
            .Band(P(50, 52), 0f, 3f, H("#6C7886"))
            .Oval(P(34, 72), P(16, 7), 30f, Color.white.WithAlpha(0.8f))
            .Oval(P(70, 28), P(8, 3), 30f, Color.white.WithAlpha(0.6f))
            .Finish("BallChrome", InkCool, 0f);

    public static Sprite Copper()
    {
        var b = new BallPainter(H("#FFC08A"), H("#C06A2B"))
            .Band(Centre, 0f, 3f, H("#8A4A1C"))
            .Line(P(50, 4), P(50, 96), 3f, H("#8A4A1C"));
        for (var i = 0; i < 8; i++)
        {
            // The half step of 22.5 degrees keeps the rivets off the two crossing seams, which lie
            // at multiples of 90. Each highlight is shifted up and left yet stays inside its
            // rivet, leaving a dark edge all round.
            var p = At(36, (i * 45f) + 22.5f);
            b.Spot(p, 3.6f, H("#8A4A1C")).Spot(p + P(-0.8f, 0.8f), 2.2f, H("#FFD2A8"));
        }

        return b.Finish("BallCopper", InkWarm);
    }

    public static Sprite Disco()
    {
        var b = new BallPainter(H("#F3F6FB"), H("#8D99AE"));
        var cell = 11f;
        for (var row = -4; row <= 4; row++)
        {
            for (var col = -4; col <= 4; col++)
            {
                // The tone depends only on row and column, which gives a scattered but repeatable
                // pattern. Row 0, column 1 gives 53 % 5 = 3, the tone "#E3ECF8"; the centre tile
                // gives 0, white.
                var shade = ((row * 7) + (col * 13) + 40) % 5;
                var tone = shade switch { 0 => "#FFFFFF", 1 => "#C9D6EA", 2 => "#9AA9C2", 3 => "#E3ECF8", _ => "#B5F0FF" };
                var c = Centre + P(col * cell, row * cell);
                // Half a tile's side, less 0.9 for the joint: 4.6 here. Tiles are therefore 9.2
                // wide on an 11 grid, and 1.8 of the base shows between them.
                var h = (cell / 2f) - 0.9f;
                b.Shape(H(tone), c + P(-h, -h), c + P(h, -h), c + P(h, h), c + P(-h, h));
            }
        }

        return b.Star(P(34, 70), 7, 10f, H("#FFFFFF")).Finish("BallDisco", InkCool, 0f);
    }

    public static Sprite Diamond()
    {
        var b = new BallPainter(H("#D8F4FF"), H("#5BC0EB"));
        // Radius 60 is larger than the ball on purpose: the straight side between two of eight
        // points comes in to about 55, still beyond 47, so the facets cover the ball to its rim.
        var ring = CirclePoints(Centre, 60, 8);
        for (var i = 0; i < ring.Length; i++)
        {
            var tone = i % 2 == 0 ? H("#A8E6FF") : H("#7FD3F7");
            // The remainder joins the last point back to the first, closing the ring at i = 7. The
            // two tones alternate cleanly all the way round only while the number of points is
            // even.
            b.Shape(tone, Centre, ring[i], ring[(i + 1) % ring.Length]);
        }

        return b.Shape(H("#E9FAFF"), OvalPoints(Centre, P(20, 20), 22.5f, 8))
            .Line(P(18, 50), P(82, 50), 1.5f, H("#FFFFFF"))
            .Star(P(68, 70), 6, 0f, H("#FFFFFF"))
            .Finish("BallDiamond", InkCool);
    }

    /// <summary>
    /// The tinted ovals are see-through and overlap, so their colours mix with each other and with
    /// the base; the nearly opaque glints follow to stay bright.
    /// </summary>
    public static Sprite Pearl() =>
        new BallPainter(H("#FFFFFF"), H("#E2D6F3"))
            .Oval(P(56, 40), P(34, 20), -30f, H("#FAD4E8").WithAlpha(0.55f))
            .Oval(P(40, 30), P(24, 10), -30f, H("#CDF5E8").WithAlpha(0.55f))
            .Arc(Centre, 38, 200, 260, 3f, Color.white.WithAlpha(0.9f))
            .Spot(P(36, 66), 8, Color.white.WithAlpha(0.9f))
            .Finish("BallPearl", InkPlum, 0.5f);

    // ------------------------------------------------------------------ neon

    public static Sprite NeonRing() =>
        new BallPainter(H("#FF7AE6"), H("#D21FC0"))
            .Raw(s => s.Circle(Centre, 34, null).Stroke(H("#3DF5FF"), 5f).Circle(Centre, 20, null).Stroke(H("#3DF5FF"), 5f)
                .Circle(Centre, 34, null).Stroke(H("#D8FEFF"), 1.6f).Circle(Centre, 20, null).Stroke(H("#D8FEFF"), 1.6f))
            .Spot(Centre, 6, H("#FFFFFF"))
            .Finish("BallNeonRing", InkPlum);

    public static Sprite NeonGrid()
    {
        var line = H("#E0218A");
        var b = new BallPainter(H("#9DFFF4"), H("#19D3F0"));
        // Gives 14, 32, 50, 68 and 86, five lines each way and even about the middle. These values
        // are exact as floats, so the last one passes the test.
        for (var v = 14f; v <= 86f; v += 18f)
        {
            b.Line(P(v, 0), P(v, 100), 5f, line);
            b.Line(P(0, v), P(100, v), 5f, line);
        }

        return b.Finish("BallNeonGrid", InkPlum);
    }

    public static Sprite Synthwave()
    {
        var b = new BallPainter(SpriteFill.Linear(P(0, 97), P(0, 3), Gradient.Of(H("#FFE36E"), H("#FF9F1C"), H("#FF4FA3"))));
        // The cuts get wider as they go down while the bright strips between them shrink, from
        // 5.75 to 4.25 to 3.75. Changing a height or a width shifts that rhythm.
        ReadOnlySpan<(float y, float w)> cuts = [(40, 2.5f), (31, 4f), (22, 5.5f), (12, 7f)];
        foreach (var (y, w) in cuts)
        {
            b.Band(P(50, y), 0f, w, H("#5A189A"));
        }

        return b.Finish("BallSynth", InkPlum);
    }

    public static Sprite Zigzag()
    {
        var ink = H("#6A1FB0");
        var b = new BallPainter(H("#E4FF66"), H("#7BE000"));
        foreach (var y in (ReadOnlySpan<float>)[26f, 50f, 74f])
        {
            var points = new List<Vector2>();
            for (var x = 0f; x <= 100f; x += 10f)
            {
                // Points at even tens drop by 6 and those at odd tens rise by 6, so the row at y =
                // 26 swings between 20 and 32. Comparing the float remainder with 0 works because
                // x only takes whole multiples of 10.
                points.Add(P(x, y + ((x / 10f) % 2 == 0 ? -6f : 6f)));
            }

            // Joins each point to the next, so eleven points give ten pieces; the condition stops
            // before reading past the end.
            for (var i = 0; i + 1 < points.Count; i++)
            {
                b.Line(points[i], points[i + 1], 5f, ink);
            }
        }

        return b.Finish("BallZigzag", InkPlum);
    }

    // ------------------------------------------------------------------ seasons

    public static Sprite Snowball()
    {
        var flake = H("#7FB8F0");
        var b = new BallPainter(H("#FFFFFF"), H("#CFE2F5"));
        for (var i = 0; i < 6; i++)
        {
            var a = (i * 60f) + 90f;
            b.Line(Centre, At(32, a), 3.5f, flake);
            // A twig branches off the arm at 18 of its 32 and is 9 long. Its pair leans 40 degrees
            // the other way, so each arm is symmetrical.
            b.Line(At(18, a), At(18, a) + (Direction(a + 40f) * 9f), 3f, flake);
            b.Line(At(18, a), At(18, a) + (Direction(a - 40f) * 9f), 3f, flake);
        }

        return b.Spot(Centre, 4, flake).Finish("BallSnow", InkCool, 0.4f);
    }

    public static Sprite Blossom()
    {
        var b = new BallPainter(H("#D8FBD8"), H("#7FDB95"));
        ReadOnlySpan<(float x, float y, float r, string petal)> flowers = [(34, 62, 13, "#FFFFFF"), (68, 40, 12, "#FFB3D1"), (38, 26, 9, "#FFD6E8"), (72, 76, 8, "#FFFFFF")];
        foreach (var (x, y, r, petal) in flowers)
        {
            for (var i = 0; i < 5; i++)
            {
                var a = (i * 72f) + 90f;
                // Petals scale with the flower's r and point outwards, the first one straight up.
                // For r = 13 a petal is centred 7.15 out with a half length of 6.5, so it starts
                // just off the middle, which the yellow heart then covers.
                b.Oval(P(x, y) + (Direction(a) * r * 0.55f), P(r * 0.5f, r * 0.34f), a, H(petal));
            }

            b.Spot(P(x, y), r * 0.28f, H("#FFC93C"));
        }

        return b.Finish("BallBlossom", InkGreen);
    }

    public static Sprite Sunflower()
    {
        var b = new BallPainter(H("#FFE55C"), H("#FFB703"));
        for (var i = 0; i < 14; i++)
        {
            var a = i * (360f / 14f);
            // The petal lines start at 24, just outside the seed disc of radius 22 that is painted
            // next.
            b.Line(At(24, a), At(46, a), 2.2f, H("#E09F00"));
        }

        b.Spot(Centre, 22, SpriteFill.Radial(P(46, 54), 24, H("#9C6B3A"), H("#5E3A19")));
        for (var i = 0; i < 16; i++)
        {
            // Seeds wind outwards by 1.1 at a time, turning about the golden angle so that they
            // fill the disc evenly. The last is at 19.5 and with its own size reaches 21.3, still
            // inside the disc's 22; more seeds need a smaller step.
            b.Spot(At(3f + (i * 1.1f), i * 137.5f), 1.8f, H("#3B2210"));
        }

        return b.Finish("BallSunflower", InkWarm);
    }

    public static Sprite Maple()
    {
        var vein = H("#8C2F0E");
        // The leaf is one outline taken round its tips and notches, so the order of its points
        // matters. The veins go on top, and the main one runs down to y = 10, past the leaf's foot
        // at 22, to form the stalk.
        return new BallPainter(H("#FFC46B"), H("#E8682A"))
            .Shape(H("#FFD166"), P(50, 90), P(58, 70), P(76, 78), P(70, 60), P(88, 56), P(72, 44), P(78, 30), P(58, 36), P(52, 22), P(46, 36), P(26, 30), P(32, 44), P(14, 56), P(30, 60), P(24, 78), P(42, 70))
            .Line(P(51, 10), P(50, 84), 3f, vein)
            .Line(P(50, 50), P(76, 66), 2.5f, vein).Line(P(50, 50), P(24, 66), 2.5f, vein)
            .Line(P(50, 40), P(70, 36), 2.2f, vein).Line(P(50, 40), P(30, 36), 2.2f, vein)
            .Finish("BallMaple", InkWarm);
    }

    public static Sprite Bauble()
    {
        var gold = H("#FFD166");
        var b = new BallPainter(H("#FF7A93"), H("#C9184A"))
            .Band(P(50, 50), 0f, 14f, gold)
            .Band(P(50, 50), 0f, 4f, H("#FFF1C2"))
            .Band(P(50, 30), 0f, 3f, gold)
            .Band(P(50, 70), 0f, 3f, gold);
        foreach (var x in (ReadOnlySpan<float>)[22f, 40f, 60f, 78f])
        {
            b.Spot(P(x, 50), 2.2f, H("#C9184A"));
        }

        // The cap's gradient runs across the same x range, 38 to 62, as the cap itself, so it
        // shades from one side to the other; move both together.
        return b.Shape(SpriteFill.Linear(P(38, 0), P(62, 0), H("#B8860B"), H("#FFE08A")), P(38, 84), P(62, 84), P(62, 100), P(38, 100))
            .Finish("BallBauble", InkWarm, 0.4f);
    }

    public static Sprite Pumpkin()
    {
        var rib = H("#C44900");
        var face = H("#4A1802");
        var b = new BallPainter(H("#FFC266"), H("#F57A12"));
        // The ribs go first so that the face covers them instead of being crossed by them.
        b.Meridians(3f, rib, 26f, 70f);

        return b.Shape(face, P(28, 56), P(42, 56), P(35, 70)).Shape(face, P(58, 56), P(72, 56), P(65, 70))
            .Shape(face, P(24, 38), P(36, 30), P(44, 36), P(50, 28), P(56, 36), P(64, 30), P(76, 38), P(64, 22), P(50, 18), P(36, 22))
            .Shape(H("#4E8A2E"), P(45, 88), P(55, 88), P(58, 100), P(48, 100))
            .Finish("BallPumpkin", InkWarm, 0.2f);
    }

    // ------------------------------------------------------------------ wild

    public static Sprite Zebra()
    {
        var black = H("#1C1C22");
        // Each stripe is outlined along its lower edge from left to right and back along its upper
        // edge. They span the whole canvas, x = 0 to 100, so no stripe's end shows within the
        // ball.
        return new BallPainter(H("#FFFFFF"), H("#DADDE3"))
            .Shape(black, P(0, 86), P(40, 74), P(70, 84), P(100, 80), P(100, 88), P(66, 92), P(38, 82), P(0, 94))
            .Shape(black, P(0, 60), P(28, 66), P(54, 56), P(100, 64), P(100, 70), P(52, 64), P(26, 74), P(0, 68))
            .Shape(black, P(0, 40), P(36, 46), P(60, 38), P(100, 46), P(100, 52), P(58, 46), P(34, 54), P(0, 48))
            .Shape(black, P(0, 18), P(30, 26), P(62, 18), P(100, 26), P(100, 32), P(60, 26), P(28, 34), P(0, 26))
            .Finish("BallZebra", InkCool);
    }

    public static Sprite Leopard()
    {
        var dark = H("#3A2210");
        var b = new BallPainter(H("#FFE3A3"), H("#E0A444"));
        ReadOnlySpan<(float x, float y, float r, float turn)> rosettes =
            [(28, 70, 8, 0), (56, 78, 7, 40), (78, 58, 7.5f, 80), (46, 52, 8.5f, 20), (22, 42, 7, 60), (66, 34, 8, 10), (40, 22, 7, 70), (84, 30, 5, 30), (14, 62, 4, 0)];
        foreach (var (x, y, r, turn) in rosettes)
        {
            b.Spot(P(x, y), r * 0.55f, H("#C9822E"));
            for (var k = 0; k < 3; k++)
            {
                // Three arcs of 85 degrees at 120 degree steps leave gaps of 35, which gives the
                // broken ring. The turn value varies where the gaps fall: with 40 the arcs are 40
                // to 125, 160 to 245 and 280 to 365.
                var from = turn + (k * 120f);
                b.Arc(P(x, y), r, from, from + 85f, 3.2f, dark);
            }
        }

        return b.Finish("BallLeopard", InkWarm);
    }

    public static Sprite Lava()
    {
        var crust = H("#5C0A0A");
        // The glow is the base itself and the dark plates lie on top, so the cracks are simply the
        // space left between plates; enlarging a plate narrows them.
        return new BallPainter(H("#FFEB85"), H("#FF7A1A"))
            .Shape(crust, P(10, 70), P(30, 78), P(36, 62), P(22, 54))
            .Shape(crust, P(56, 88), P(76, 84), P(70, 70), P(54, 74))
            .Shape(crust, P(60, 52), P(82, 56), P(90, 40), P(72, 34))
            .Shape(crust, P(20, 30), P(40, 36), P(46, 20), P(30, 12))
            .Shape(crust, P(52, 22), P(62, 30), P(70, 14))
            .Spot(P(44, 50), 5, H("#FFF3B0"))
            .Finish("BallLava", InkWarm, 0.2f);
    }
}
