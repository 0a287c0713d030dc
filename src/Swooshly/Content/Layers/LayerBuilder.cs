using System.Globalization;
using System.Numerics;
using Swooshly.Content.Art;
using Swooshly.Elements;
using Swooshly.Engine.Animation;
using Swooshly.Engine.Content;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Levels;
using AnimationClip = Swooshly.Engine.Animation.AnimationClip;

namespace Swooshly.Content.Layers;

/// <summary>
/// Turns the layer files of Resources/Layers into layer templates. A file's name gives its number,
/// so "07-Zigzag" is template number 7 of the level files (see <see cref="LayerFileFormat"/>). Every picture goes to the layer's
/// skinned list; every element carries the tag the ball's trigger reads.
/// </summary>
public static class LayerBuilder
{
    public const string LayersFolder = "Layers";

    public const string BasketName = "Basket";
    public const string RimName = "Rim";
    public const string RimPassClip = "RimPass";
    public const string StarCollectClip = "StarCollect";

    /// <summary>Width of a basket's rim, end to end; the ball (one unit across) passes between the ends.</summary>
    public const float BasketWidth = 2.4f;

    /// <summary>Drawn thickness of a rim and height of its net (units); the solid ends keep their own size.</summary>
    public const float RimThickness = 0.3f;

    public const float NetHeight = 1.3f;

    /// <summary>Size of each rim end's solid box.</summary>
    public const float RimEnd = 0.22f;

    /// <summary>
    /// Reads and checks every layer file, by template number: the file "07-Spring" is entry 6.
    /// A number with no usable file (none, or one the format refuses, logged) is a null entry, so
    /// a broken file never renumbers the others.
    /// </summary>
    public static List<LayerFile?> ReadAll(ResourceLoader resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var files = new List<LayerFile?>();
        var taken = new HashSet<int>();
        foreach (var name in resources.List(LayersFolder))
        {
            var number = LayerFileFormat.NumberOf(name[(name.LastIndexOf('/') + 1)..]);
            if (number == 0)
            {
                Log.Error("Layer file " + LogText.Cut(name) + " has no template number (a name such as 07-Spring, up to " +
                    LayerFileFormat.MaxTemplateNumber.ToString(CultureInfo.InvariantCulture) + "): it is not used");
                continue;
            }

            if (!taken.Add(number))
            {
                Log.Error("Layer file " + LogText.Cut(name) + " has the number of an earlier file, " + number.ToString(CultureInfo.InvariantCulture) + ": it is not used");
                continue;
            }

            while (files.Count < number)
            {
                files.Add(null);
            }

            files[number - 1] = LayerFileFormat.Read(resources, name);
        }

        return files;
    }

    /// <summary>The templates of every layer file, in template-number order; a number without a usable file is a null entry.</summary>
    public static List<LayerTemplate?> BuildAll(ResourceLoader resources) => Build(ReadAll(resources));

    public static List<LayerTemplate?> Build(IEnumerable<LayerFile?> files)
    {
        ArgumentNullException.ThrowIfNull(files);
        var art = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var sprite in CourseArt.LayerSprites(CoursePalette.Court))
        {
            art[sprite.name] = sprite;
        }

        var templates = new List<LayerTemplate?>();
        foreach (var file in files)
        {
            if (file is not { } layer)
            {
                templates.Add(null);
                continue;
            }

            templates.Add(new LayerTemplate(layer.name, layer.size, root => Fill(root, layer, art)));
        }

        return templates;
    }

    private static void Fill(GameObject root, LayerFile file, IReadOnlyDictionary<string, Sprite> art)
    {
        var prefab = root.GetComponent<LayerPrefab>()!;
        var pictures = prefab.elementsInLayer;
        foreach (var element in file.elements)
        {
            if (ElementKinds.OfType(element.type) is { } kind)
            {
                kind.build(root, kind, element, art, pictures);
            }
            else
            {
                Log.Error("Layer " + file.name + ": unknown element '" + element.type + "'");
            }
        }

        SpecialElements.LinkButtons(root);
    }

    internal static GameObject Place(GameObject root, string name, string tag, LayerElement element)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.SetParent(root.transform, false);
        go.transform.localPosition = new Vector3(element.x, element.y, 0f);
        go.transform.localRotation = element.rot;
        if (element.group is { Length: > 0 } group)
        {
            go.AddComponent(new ElementGroup { group = group });
        }

        return go;
    }

    internal static SpriteRenderer Picture(GameObject go, Sprite sprite, Vector2 size, int order, List<SpriteRenderer> pictures)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.size = size;
        renderer.sortingOrder = order;
        pictures.Add(renderer);
        return renderer;
    }

    /// <summary>A solid box with its picture: walls, platforms, trampolines, chains, blocks.</summary>
    internal static void Solid(GameObject root, ElementKind kind, LayerElement element, IReadOnlyDictionary<string, Sprite> art, List<SpriteRenderer> pictures)
    {
        var go = Place(root, kind.objectName, kind.tag, element);
        var size = new Vector2(element.w, element.h);
        Picture(go, art[kind.art], size, kind.sortingOrder, pictures);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = size * kind.colliderScale;
        box.friction = 0.1f;
        box.bounciness = kind.bounce;
        Animate(go, element);
    }

    /// <summary>A strip of spikes, one picture per unit of width, pointing up before its turn.</summary>
    internal static void Spikes(GameObject root, ElementKind kind, LayerElement element, IReadOnlyDictionary<string, Sprite> art, List<SpriteRenderer> pictures)
    {
        var sprite = art[kind.art];
        var go = Place(root, kind.objectName, kind.tag, element);
        var count = Math.Max(1, (int)MathF.Round(element.w));
        var height = element.h > 0f ? element.h : 0.7f;
        var step = element.w / count;
        for (var i = 0; i < count; i++)
        {
            var spike = new GameObject("Spike");
            spike.transform.SetParent(go.transform, false);
            spike.transform.localPosition = new Vector3(-element.w / 2f + step * (i + 0.5f), 0f, 0f);
            Picture(spike, sprite, new Vector2(step, height), 0, pictures);
        }

        // A little smaller than the drawing: a graze of a tip is forgiven.
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(element.w - 0.15f, height * 0.7f);
        box.offset = new Vector2(0f, -height * 0.12f);
        box.friction = 0f;
        Animate(go, element);
    }

    /// <summary>
    /// A basket: a group at the rim's centre (turned by the tilt) holding the trigger area and the
    /// rim. The rim's two end boxes sit on the rim object itself; on a pass the rim pops and shrinks.
    /// </summary>
    internal static void Basket(GameObject root, ElementKind kind, LayerElement element, IReadOnlyDictionary<string, Sprite> art, List<SpriteRenderer> pictures)
    {
        var group = Place(root, kind.objectName, Tags.Untagged, element);
        var width = element.w > 0f ? element.w : BasketWidth;

        var basket = new GameObject(BasketName);
        basket.transform.SetParent(group.transform, false);
        var area = basket.AddComponent<BoxCollider2D>();
        area.isTrigger = true;
        area.size = new Vector2(width - 2f * RimEnd, 0.5f);

        var rim = new GameObject(RimName) { tag = kind.tag };
        rim.transform.SetParent(group.transform, false);
        Picture(rim, art[kind.art], new Vector2(width * 1.04f, RimThickness), Balls.BallTemplates.PictureOrder + 2, pictures);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var end = rim.AddComponent<BoxCollider2D>();
            end.size = new Vector2(RimEnd, RimEnd);
            end.offset = new Vector2(side * (width - RimEnd) / 2f, 0f);
            end.friction = 0.2f;
            end.bounciness = 0.4f;
        }

        // Behind the ball: the backboard above the rim and the net's back strings below it; in
        // front of it the net's front strings and the rim, so a ball dropping through is seen inside the net.
        var back = new GameObject("NetBack");
        back.transform.SetParent(rim.transform, false);
        Picture(back, art[CourseArt.NetBack], new Vector2(width * 0.86f, NetHeight * 2f), 2, pictures);

        var net = new GameObject("Net");
        net.transform.SetParent(rim.transform, false);
        net.transform.localPosition = new Vector3(0f, -NetHeight / 2f, 0f);
        Picture(net, art[CourseArt.Net], new Vector2(width * 0.86f, NetHeight), Balls.BallTemplates.PictureOrder + 1, pictures);

        var pop = new AnimationClip(RimPassClip) { wrapMode = WrapMode.Once };
        pop.SetCurve(string.Empty, AnimatedProperty.LocalScale, AnimationCurve.Polyline((0f, 1f), (0.08f, 1.25f), (0.35f, 0f)));
        var animation = rim.AddComponent<Engine.Animation.Animation>();
        animation.playAutomatically = false;
        animation.AddClip(pop);
        animation.clip = pop;

        var script = basket.AddComponent(new BasketScript { collider = area });
        script.ObjectsToAnimate.Add(animation);
        rim.AddComponent(new RimScript { baset = script });
        Animate(group, element);
    }

    /// <summary>A trigger area; a zone element may carry a tag of its own ("ThreePointLimit").</summary>
    internal static void Zone(GameObject root, ElementKind kind, LayerElement element, IReadOnlyDictionary<string, Sprite> art, List<SpriteRenderer> pictures)
    {
        var tag = kind.takesElementTag ? element.tag ?? kind.tag : kind.tag;
        var go = Place(root, tag, tag, element);
        var size = new Vector2(element.w, element.h);
        Picture(go, art[kind.art], size, -1, pictures);
        var box = go.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = size;
    }

    internal static void Star(GameObject root, ElementKind kind, LayerElement element, IReadOnlyDictionary<string, Sprite> art, List<SpriteRenderer> pictures)
    {
        var sprite = art[kind.art];
        var go = Place(root, kind.objectName, kind.tag, element);
        var size = element.w > 0f ? element.w : 0.8f;
        // The picture's glow reaches past the star itself (which is about the pickup's size).
        Picture(go, sprite, new Vector2(size * 1.7f, size * 1.7f), 2, pictures);
        var circle = go.AddComponent<CircleCollider2D>();
        circle.isTrigger = true;
        circle.radius = size * 0.45f;

        var twinkle = new AnimationClip("StarTwinkle") { wrapMode = WrapMode.Loop };
        twinkle.SetCurve(string.Empty, AnimatedProperty.LocalRotationZ, AnimationCurve.Polyline((0f, -12f), (0.8f, 12f), (1.6f, -12f)));
        var animation = go.AddComponent<Engine.Animation.Animation>();
        animation.clip = twinkle;

        // Picked up: a pop, then gone.
        var collect = new AnimationClip(StarCollectClip) { wrapMode = WrapMode.Once };
        collect.SetCurve(string.Empty, AnimatedProperty.LocalScale, AnimationCurve.Polyline((0f, 1f), (0.1f, 1.6f), (0.3f, 0f)));
        var popAnimation = go.AddComponent<Engine.Animation.Animation>();
        popAnimation.playAutomatically = false;
        popAnimation.AddClip(collect);
        popAnimation.clip = collect;
        var star = go.AddComponent(new StarScript { col = circle, collectAnimation = popAnimation, StarAnimator = go.AddComponent<Animator>() });
        go.AddComponent(new StarPickup { star = star });
    }

    /// <summary>Moving and turning elements ride a kinematic body that follows their animated transform; false for a still one.</summary>
    internal static bool Animate(GameObject go, LayerElement element)
    {
        if (element.move is null && element.spin == 0f)
        {
            return false;
        }

        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var clip = new AnimationClip("Move") { wrapMode = WrapMode.Loop };
        if (element.move is { } move)
        {
            var period = Math.Max(0.5f, move.period);
            if (move.dx != 0f)
            {
                clip.SetCurve(string.Empty, AnimatedProperty.LocalPositionX, ToAndFro(element.x, move.dx, period, move.phase));
            }

            if (move.dy != 0f)
            {
                clip.SetCurve(string.Empty, AnimatedProperty.LocalPositionY, ToAndFro(element.y, move.dy, period, move.phase));
            }
        }

        if (element.spin != 0f)
        {
            var turn = 360f / MathF.Abs(element.spin);
            var length = clip.tracks.Count > 0 ? clip.length : turn;

            // One full turn per turn time; a clip that also moves keeps its period and turns as many times as fit.
            var turns = MathF.Max(1f, MathF.Round(length / turn));
            clip.SetCurve(string.Empty, AnimatedProperty.LocalRotationZ, AnimationCurve.Linear(0f, element.rot, length, element.rot + MathF.Sign(element.spin) * 360f * turns));
        }

        var animation = go.AddComponent<Engine.Animation.Animation>();
        animation.clip = clip;
        return true;
    }

    /// <summary>Eased there and back: start, start + offset at half the period, start again.</summary>
    private static AnimationCurve ToAndFro(float start, float offset, float period, float phase)
    {
        const int Samples = 16;
        var keys = new (float time, float value)[Samples + 1];
        for (var i = 0; i <= Samples; i++)
        {
            var t = i / (float)Samples;
            var u = (t + phase) % 1f;
            keys[i] = (t * period, start + offset * (0.5f - 0.5f * MathF.Cos(u * 2f * MathF.PI)));
        }

        return AnimationCurve.Polyline(keys);
    }

    /// <summary>The number of a template in level files (1-based) by its name; 0 when there is none.</summary>
    public static int NumberOf(IReadOnlyList<LayerTemplate?> templates, string name)
    {
        ArgumentNullException.ThrowIfNull(templates);
        for (var i = 0; i < templates.Count; i++)
        {
            if (templates[i]?.name == name)
            {
                return i + 1;
            }
        }

        Log.Warning("No layer template " + name.ToString(CultureInfo.InvariantCulture));
        return 0;
    }
}
