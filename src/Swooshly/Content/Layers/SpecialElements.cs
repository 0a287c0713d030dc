using System.Numerics;
using Swooshly.Content.Art;
using Swooshly.Elements;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;

namespace Swooshly.Content.Layers;

/// <summary>
/// Builders of the course elements that react to the ball or the pointer: panes that shatter,
/// weights on ropes to cut, vortices that swallow loose blocks, and buttons that open gates.
/// </summary>
public static class SpecialElements
{
    /// <summary>Length of one rope link.</summary>
    public const float LinkLength = 0.35f;

    /// <summary>Seconds the pieces of a pane take to shrink away.</summary>
    public const float PaneLifeTime = 1.5f;

    /// <summary>A pane the ball shatters on entering it; the pieces fly apart and shrink away.</summary>
    internal static void Exploding(GameObject root, ElementKind kind, LayerElement element, IReadOnlyDictionary<string, Sprite> art, List<SpriteRenderer> pictures)
    {
        var go = LayerBuilder.Place(root, kind.objectName, kind.tag, element);
        var size = new Vector2(element.w > 0f ? element.w : 3f, element.h > 0f ? element.h : 0.5f);
        LayerBuilder.Picture(go, art[kind.art], size, kind.sortingOrder, pictures);
        var area = go.AddComponent<BoxCollider2D>();
        area.isTrigger = true;
        area.size = size;
        var shatter = go.AddComponent(new ShatterableSprite2D { columns = Math.Max(2, (int)MathF.Round(size.X / 0.5f)), rows = Math.Max(1, (int)MathF.Round(size.Y / 0.4f)), solidPieces = false });
        var push = go.AddComponent(new ExplosionForce2D { shatterable = shatter, force = 0.6f, radius = size.X, upwardsModifier = 0.4f });
        go.AddComponent(new ExplodingLayers { explosion = shatter, explForce = push, originalObj = go, fragmentLifeTime = PaneLifeTime });
    }

    /// <summary>
    /// A weight hanging from a peg on a rope: the element's place is the peg, its height the rope's
    /// length and its width the weight's size. A cut rope drops the weight out of the layer.
    /// </summary>
    internal static void Rope(GameObject root, ElementKind kind, LayerElement element, IReadOnlyDictionary<string, Sprite> art, List<SpriteRenderer> pictures)
    {
        var peg = LayerBuilder.Place(root, "Peg", Tags.Untagged, element);
        LayerBuilder.Picture(peg, art[CourseArt.Peg], new Vector2(0.5f, 0.5f), 4, pictures);
        var length = element.h > 0f ? element.h : 3f;
        var weightSize = element.w > 0f ? element.w : 1.2f;
        var start = new Vector2(peg.transform.position.X, peg.transform.position.Y);
        var end = start - new Vector2(0f, length);

        var weight = new GameObject("Weight") { tag = Tags.Obstacle };
        weight.transform.SetParent(root.transform, false);
        weight.transform.position = new Vector3(end - new Vector2(0f, weightSize / 2f), 0f);
        LayerBuilder.Picture(weight, art[CourseArt.Block], new Vector2(weightSize, weightSize), 0, pictures);
        weight.AddComponent(new BoxCollider2D { size = new Vector2(weightSize, weightSize) * 0.94f, friction = 0.1f });
        var body = weight.AddComponent(new Rigidbody2D { mass = 3f, angularDrag = 1f });
        weight.AddComponent<FallsOutOfLayer>();

        var rope = Rope2D.Create(start, end, Math.Max(3, (int)MathF.Round(length / LinkLength)), thickness: 0.14f, linkMass: 0.05f, endBody: body, parent: root.transform, name: kind.objectName);
        var linkLength = length / rope.links.Count;
        foreach (var link in rope.links)
        {
            link.tag = kind.tag;
            link.layer = CutMouse.RopeLayer;
            LayerBuilder.Picture(link, art[kind.art], new Vector2(linkLength * 1.15f, 0.18f), 3, pictures);
        }
    }

    /// <summary>A round solid that swallows the obstacles it touches; it may move and turn like any element.</summary>
    internal static void Vortex(GameObject root, ElementKind kind, LayerElement element, IReadOnlyDictionary<string, Sprite> art, List<SpriteRenderer> pictures)
    {
        var go = LayerBuilder.Place(root, kind.objectName, kind.tag, element);
        var size = element.w > 0f ? element.w : 1.6f;
        LayerBuilder.Picture(go, art[kind.art], new Vector2(size, size), kind.sortingOrder, pictures);
        go.AddComponent(new CircleCollider2D { radius = size * 0.45f, friction = 0.1f, bounciness = kind.bounce });
        if (!LayerBuilder.Animate(go, element))
        {
            // A still vortex needs a body of its own to meet the loose blocks' bodies.
            go.AddComponent(new Rigidbody2D { bodyType = RigidbodyType2D.Kinematic });
        }

        go.AddComponent<Vortex>();
    }

    /// <summary>An obstacle block on a body held in place, so a vortex's body meets it and may swallow it.</summary>
    internal static void LooseBlock(GameObject root, ElementKind kind, LayerElement element, IReadOnlyDictionary<string, Sprite> art, List<SpriteRenderer> pictures)
    {
        var go = LayerBuilder.Place(root, kind.objectName, kind.tag, element);
        var size = new Vector2(element.w > 0f ? element.w : 1.2f, element.h > 0f ? element.h : 1.2f);
        LayerBuilder.Picture(go, art[kind.art], size, kind.sortingOrder, pictures);
        go.AddComponent(new BoxCollider2D { size = size * kind.colliderScale, friction = 0.1f });
        go.AddComponent(new Rigidbody2D { gravityScale = 0f, constraints = RigidbodyConstraints2D.FreezeAll, mass = 50f });
    }

    /// <summary>A switch the ball passes through; it removes the layer's elements of its group.</summary>
    internal static void Button(GameObject root, ElementKind kind, LayerElement element, IReadOnlyDictionary<string, Sprite> art, List<SpriteRenderer> pictures)
    {
        var go = LayerBuilder.Place(root, kind.objectName, kind.tag, element);
        var size = new Vector2(element.w > 0f ? element.w : 1.4f, element.h > 0f ? element.h : 1.4f);
        LayerBuilder.Picture(go, art[kind.art], size, kind.sortingOrder, pictures);
        go.AddComponent(new BoxCollider2D { isTrigger = true, size = size * 0.8f });
        go.AddComponent<LevelButton>();
        go.AddComponent<OnPlayerEnterEvent>();
    }

    /// <summary>Gives every button of the layer the elements of its group to remove.</summary>
    internal static void LinkButtons(GameObject root)
    {
        var groups = root.GetComponentsInChildren<ElementGroup>();
        foreach (var button in root.GetComponentsInChildren<LevelButton>())
        {
            if (button.GetComponent<ElementGroup>() is not { } own)
            {
                continue;
            }

            foreach (var member in groups)
            {
                if (member.gameObject != button.gameObject && string.Equals(member.group, own.group, StringComparison.Ordinal))
                {
                    button.ObjectsToHide.Add(member.gameObject);
                }
            }
        }
    }
}
