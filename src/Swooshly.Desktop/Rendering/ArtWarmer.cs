using System.Numerics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;
using Image = Swooshly.Engine.UI.Image;

namespace Swooshly.Desktop.Rendering;

/// <summary>
/// Makes the pictures and font sizes of everything in the scene before it is shown: every
/// image and text of the canvases, shown or not (the pages are built up front and only switched
/// on), at the size it has at rest (on a canvas switched off, which is not laid out, at the size
/// the canvas's layout gives it once switched on), and every sprite renderer of the world at the camera's
/// scale. The scene is looked over when it is loaded and again when objects come or go at its
/// root; the work then goes on a little each frame, so it fits behind the loading screen without
/// a long frame. The share of a frame is counted in pixels, not in time, so which pictures exist
/// at a given frame (and so what a scripted run draws) does not depend on the machine's speed.
/// The pictures of the page shown next (<see cref="shownNext"/>), as far as they show when it is
/// switched on, also go on the GPU once all is made, a few a frame: its first frame then draws
/// them without uploading; pictures of any other page stay packed until drawn.
/// </summary>
internal sealed class ArtWarmer
{
    // About four milliseconds of rasterising; a font size counts as a middling picture.
    private const float PixelsPerFrame = 40_000f;
    private const float FontPixels = 8_000f;
    private const int LookEvery = 30;
    private const int UploadsPerFrame = 2;

    private readonly SpriteTextures textures;
    private readonly FontCache fonts;
    private readonly Queue<Work> queue = new();
    private readonly HashSet<Work> seen = [];
    private readonly Queue<Work> ahead = new();
    private readonly HashSet<Work> seenAhead = [];
    private readonly List<Component> components = new(8);
    private SceneGraph? scene;
    private int rootCount = -1;
    private long frame;
    private long lookedAt = long.MinValue;

    public ArtWarmer(SpriteTextures textures, FontCache fonts)
    {
        this.textures = textures;
        this.fonts = fonts;
    }

    /// <summary>Pictures and font sizes still to make, and pictures still to upload ahead.</summary>
    public int pending => queue.Count + ahead.Count;

    /// <summary>The page that the frames after the one shown will show, when known (switched off until then).</summary>
    public Func<GameObject?>? shownNext { get; set; }

    /// <summary>Looks the scene over when it is new or its roots changed, then makes pictures for a few milliseconds.</summary>
    public void Update(EngineContext context)
    {
        // The first frame draws only what it shows, so that it is on screen the sooner.
        if (++frame == 1)
        {
            return;
        }

        var roots = context.Scene.rootObjects;
        if (!ReferenceEquals(scene, context.Scene) || (roots.Count != rootCount && frame - lookedAt >= LookEvery))
        {
            scene = context.Scene;
            rootCount = roots.Count;
            lookedAt = frame;
            Look(context);
        }

        if (queue.Count == 0)
        {
            for (var i = 0; i < UploadsPerFrame && ahead.Count > 0; i++)
            {
                var work = ahead.Dequeue();
                textures.Upload(work.sprite!, work.width, work.height);
            }

            return;
        }

        var spent = 0f;
        while (queue.Count > 0 && spent < PixelsPerFrame)
        {
            var work = queue.Dequeue();
            spent += work.text is null ? work.width * work.height : FontPixels;
            if (work.text is { } text)
            {
                fonts.Warm(work.width, text);
            }
            else if (work.sprite is { } sprite)
            {
                textures.Warm(sprite, work.width, work.height);
            }
        }
    }

    private void Look(EngineContext context)
    {
        var canvasScale = context.Ui.scaleFactor;
        var camera = context.Rendering.mainCamera;
        var pixelsPerUnit = camera is null || camera.orthographicSize <= 0f ? 0f : context.Application.screenHeight / (2f * camera.orthographicSize);
        foreach (var root in context.Scene.rootObjects)
        {
            // A canvas switched off is not laid out (its size is whatever it was made with): its
            // images are sized from the canvas size it gets when switched on.
            var unlaid = !root.activeSelf && root.transform is RectTransform && root.GetComponent<Canvas>() is not null;
            Walk(root.transform, canvasScale, pixelsPerUnit, unlaid ? context.Ui.canvasSize : null);
        }

        if (shownNext?.Invoke() is { } page && EngineObject.IsAlive(page))
        {
            WalkShown(page.transform, canvasScale);
        }
    }

    // The images of a page that draw when it is switched on: those whose objects are on under it.
    private void WalkShown(Transform t, float canvasScale)
    {
        components.Clear();
        t.gameObject.GetComponents(components);
        foreach (var component in components)
        {
            if (component is Image { sprite: not null, enabled: true } image && image.rectTransform is not null)
            {
                var work = ImageWork(image, canvasScale, null);
                if (work.width >= 1f && work.height >= 1f && seenAhead.Add(work))
                {
                    ahead.Enqueue(work);
                }
            }
        }

        for (var i = 0; i < t.childCount; i++)
        {
            if (t.GetChild(i).gameObject.activeSelf)
            {
                WalkShown(t.GetChild(i), canvasScale);
            }
        }
    }

    // An image's picture at the size it has at rest (its rectangle's size given where its canvas is not laid out).
    private static Work ImageWork(Image image, float canvasScale, Vector2? size)
    {
        var sprite = image.sprite!;
        var rt = image.rectTransform!;
        var scale = RestScale(rt.lossyScale);
        var rect = size ?? rt.rect.size;
        var (w, h) = image.type == Image.Type.Sliced && sprite.border != Vector4.Zero
            ? (sprite.size.X * canvasScale, sprite.size.Y * canvasScale)
            : (MathF.Abs(rect.X * scale.X) * canvasScale, MathF.Abs(rect.Y * scale.Y) * canvasScale);
        if (image.preserveAspect && sprite.size.X > 0f && sprite.size.Y > 0f && w > 0f && h > 0f)
        {
            var aspect = sprite.size.X / sprite.size.Y;
            (w, h) = (MathF.Min(w, h * aspect), MathF.Min(w, h * aspect) / aspect);
        }

        return new Work(sprite, null, w, h);
    }

    // With an unlaid size, t's rectangle is that size and its children's follow from their anchors.
    private void Walk(Transform t, float canvasScale, float pixelsPerUnit, Vector2? unlaidSize)
    {
        components.Clear();
        t.gameObject.GetComponents(components);
        foreach (var component in components)
        {
            switch (component)
            {
                case Image { sprite: not null } image when image.rectTransform is not null:
                    Add(ImageWork(image, canvasScale, unlaidSize));
                    break;

                case Text text when text.text.Length > 0 && text.rectTransform is { } rt:
                {
                    var size = text.resizeTextForBestFit ? text.resizeTextMaxSize : text.fontSize;
                    Add(new Work(null, text.text, size * canvasScale * RestScale(rt.lossyScale).Y, 0f));
                    break;
                }

                case SpriteRenderer { sprite: { } sprite, drawMode: SpriteDrawMode.Simple } renderer when pixelsPerUnit > 0f:
                {
                    var scale = RestScale(renderer.transform.lossyScale);
                    Add(new Work(sprite, null, MathF.Abs(renderer.size.X * scale.X) * pixelsPerUnit, MathF.Abs(renderer.size.Y * scale.Y) * pixelsPerUnit));
                    break;
                }
            }
        }

        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            Walk(child, canvasScale, pixelsPerUnit, unlaidSize is { } s && child is RectTransform rt ? (s * (rt.anchorMax - rt.anchorMin)) + rt.sizeDelta : null);
        }
    }

    // An object waiting to pop in is often at scale zero: its rest size is its size at scale one.
    private static Vector3 RestScale(Vector3 lossy) =>
        MathF.Abs(lossy.X) < 0.05f || MathF.Abs(lossy.Y) < 0.05f ? Vector3.One : new Vector3(MathF.Abs(lossy.X), MathF.Abs(lossy.Y), 1f);

    private void Add(Work work)
    {
        if (work.width >= 1f && (work.text is not null || work.height >= 1f) && seen.Add(work))
        {
            queue.Enqueue(work);
        }
    }

    private readonly record struct Work(Sprite? sprite, string? text, float width, float height);
}
