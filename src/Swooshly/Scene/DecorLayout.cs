using System.Numerics;
using Swooshly.Content.Art;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Stage;

namespace Swooshly.Scene;

/// <summary>
/// The decor's objects: a ring of tiles per column (walls, foreground pieces, background tiles),
/// the single background picture, the gradient and the vignette riding with the camera, and the
/// manager that recycles them. A ring's length (tiles × spacing) stays under twice
/// <see cref="EnvironmentManager.DistanceBound"/>, so a tile recycled past one end lands inside the
/// bound at the other (a longer ring would flip a tile back and forth every frame), and over the
/// view's height plus a tile, so the ring always covers the view.
/// </summary>
public static class DecorLayout
{
    public const int WallTiles = 7;
    public const int ForegroundTiles = 5;
    public const int BackgroundTileCount = 7;

    /// <summary>Share of the camera's movement the foreground follows: against it, so it reads as nearer than the course.</summary>
    public const float ForegroundParallax = -0.35f;

    /// <summary>Sequence positions for the left and right columns and the background (indices into three pictures).</summary>
    public static readonly int[] LeftSequence = [0, 1, 0, 2, 1, 1, 0, 2, 2, 0];
    public static readonly int[] RightSequence = [1, 0, 2, 0, 1, 2, 2, 0, 1, 0];
    public static readonly int[] BackgroundSequence = [0, 1, 2, 1, 0, 2, 1, 0, 0, 2];

    /// <summary>Builds the decor; call after the camera, so the foreground's parallax follows the camera's move of the frame.</summary>
    public static EnvironmentManager Build(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var root = new GameObject("Environment");
        var walls = Container("Walls", root);
        var foreground = Container("Foreground", root);
        var background = Container("BackgroundTiles", root);
        var manager = new EnvironmentManager
        {
            mainCam = camera,
            wallsContainer = walls,
            foregroundContainer = foreground,
            backgroundTilesContainer = background,
            moovingBg = background.AddComponent<MoovingBg>(),
        };
        manager.LeftRandomNumbers.AddRange(LeftSequence);
        manager.RightRandomNumbers.AddRange(RightSequence);
        manager.BackgroundRandomNumbers.AddRange(BackgroundSequence);

        for (var i = 0; i < WallTiles; i++)
        {
            manager.leftWalls.Add(Tile<InGameEnvironmentBase>("LeftWall", walls, DecorArt.WallSize, flip: true));
            manager.rightWalls.Add(Tile<InGameEnvironmentBase>("RightWall", walls, DecorArt.WallSize, flip: false));
        }

        for (var i = 0; i < ForegroundTiles; i++)
        {
            var left = Tile<PercentageMovement>("LeftForeground", foreground, DecorArt.ForegroundSize, flip: true);
            var right = Tile<PercentageMovement>("RightForeground", foreground, DecorArt.ForegroundSize, flip: false);
            foreach (var piece in (ReadOnlySpan<PercentageMovement>)[left, right])
            {
                piece.target = camera.transform;
                piece.percentage = ForegroundParallax;
            }

            manager.LeftForeGroundWalls.Add(left);
            manager.RightForeGroundWalls.Add(right);
        }

        for (var i = 0; i < BackgroundTileCount; i++)
        {
            manager.BackgroundTiles.Add(Tile<InGameEnvironmentBase>("BackgroundTile", background, DecorArt.BackgroundSize, flip: false));
        }

        // Behind the course and riding with the camera: the single picture, then the gradient over it.
        var image = Rider("BackgroundImage", camera, new Vector2(14.5f, 25.5f), -100);
        image.sprite = CourseArt.BackdropSprite(CoursePalette.Court);
        manager.BackgroundImage = image;

        var gradient = Rider("Gradient", camera, new Vector2(14.5f, 25.5f), -3);
        gradient.gameObject.AddComponent(new GradientBackground { startColor = Color.white.WithAlpha(0.45f), endColor = Color.white.WithAlpha(0.1f) });
        manager.gradientContainer = gradient.gameObject;
        manager.gradientSpriters.Add(gradient);
        gradient.gameObject.SetActive(false);

        // The vignette darkens the view's edges over everything but the pages.
        var vignette = Rider("Vigniete", camera, new Vector2(14.5f, 25.5f), 25);
        vignette.sprite = new SpriteBuilder(90, 160)
            .Rect(0, 0, 90, 160, SpriteFill.Radial(new Vector2(45, 80), 95, Gradient.Of(Color.black.WithAlpha(0f), Color.black.WithAlpha(0f), Color.black.WithAlpha(0.45f))))
            .Build("Vignette", new Vector2(1f, 1f));
        manager.Vigniete = vignette.gameObject;
        vignette.gameObject.SetActive(false);

        return root.AddComponent(manager);
    }

    private static GameObject Container(string name, GameObject root)
    {
        var go = new GameObject(name);
        go.transform.SetParent(root.transform, false);
        return go;
    }

    private static T Tile<T>(string name, GameObject container, Vector2 size, bool flip)
        where T : InGameEnvironmentBase, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(container.transform, false);
        var picture = go.AddComponent<SpriteRenderer>();
        picture.size = size;
        picture.flipX = flip;
        var tile = go.AddComponent(new T());
        tile.spriteRenderer = picture;
        return tile;
    }

    private static SpriteRenderer Rider(string name, Camera camera, Vector2 size, int order)
    {
        var go = new GameObject(name);
        go.transform.SetParent(camera.transform, false);
        go.transform.localPosition = new Vector3(0f, 0f, 10f);
        var picture = go.AddComponent<SpriteRenderer>();
        picture.size = size;
        picture.sortingOrder = order;
        return picture;
    }
}
