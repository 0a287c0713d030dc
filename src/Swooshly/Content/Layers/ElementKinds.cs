/*
 * Ties each element name used in layer files to the data and the builder that turn it into a scene
 * object. LayerBuilder looks an element's type up with OfType and calls the entry's build
 * delegate, handing it the same entry so that it can read the tag, picture and collider values.
 * OfTag goes the other way, from a collider's tag back to an entry. Both lookups use dictionaries
 * filled from the one table when the class is initialised, and both give null for an unknown key,
 * which the caller must handle.
 */
using System.Numerics;
using Swooshly.Content.Art;
using Swooshly.Elements;

namespace Swooshly.Content.Layers;

/// <summary>Every kind of course element, one entry each: the layer builder, the ball's collision trigger and the bot read them here.</summary>
public static class ElementKinds
{
    /// <summary>
    /// Order matters where entries share a tag, since the tag lookup keeps the first. An entry's
    /// art must name one of the layer sprites, or the builder's dictionary lookup throws. Values
    /// left out keep their defaults: no sound, not deadly, bounce 0, collider scale 1.
    /// LayerBuilder.Solid applies bounce and colliderScale, while Spikes and Basket size their own
    /// boxes.
    /// </summary>
    public static IReadOnlyList<ElementKind> All { get; } =
    [
        new() { type = "wall", objectName = "Wall", tag = Tags.Wall, art = CourseArt.Wall, build = LayerBuilder.Solid, sound = ContactSound.Wall, countsAsWall = true, bounce = 0.2f },
        new() { type = "platform", objectName = "Platform", tag = Tags.Platform, art = CourseArt.Platform, build = LayerBuilder.Solid, sound = ContactSound.Platform, blocksPath = true, bounce = 0.1f },
        new() { type = "tramp", objectName = "Tramp", tag = Tags.Tramp, art = CourseArt.Tramp, build = LayerBuilder.Solid, sound = ContactSound.Tramp, blocksPath = true, bounce = 1f },
        new() { type = "chain", objectName = "Chain", tag = Tags.Chain, art = CourseArt.Chain, build = LayerBuilder.Solid, sound = ContactSound.Chain, blocksPath = true, bounce = 0.3f, colliderScale = new Vector2(0.6f, 1f) },
        new() { type = "block", objectName = "Block", tag = Tags.Obstacle, art = CourseArt.Block, build = LayerBuilder.Solid, kills = true, colliderScale = new Vector2(0.94f, 0.94f) },
        new() { type = "spikes", objectName = "Spikes", tag = Tags.Obstacle, art = CourseArt.Spikes, build = LayerBuilder.Spikes, kills = true },
        new() { type = "basket", objectName = "BasketGroup", tag = Tags.Rim, art = CourseArt.Rim, build = LayerBuilder.Basket, sound = ContactSound.Rim },

        // A zone's tag comes from its element ("DoubleTap" unless it says otherwise).
        new() { type = "zone", objectName = Tags.DoubleTap, tag = Tags.DoubleTap, art = CourseArt.Zone, build = LayerBuilder.Zone, takesElementTag = true },
        new() { type = "finish", objectName = Tags.Finish, tag = Tags.Finish, art = CourseArt.Finish, build = LayerBuilder.Zone },
        new() { type = "exploding", objectName = "Pane", tag = Tags.Breakable, art = CourseArt.Glass, build = SpecialElements.Exploding, sortingOrder = 1 },
        new() { type = "rope", objectName = "Rope", tag = Tags.Rope, art = CourseArt.Rope, build = SpecialElements.Rope },
        new() { type = "vortex", objectName = "Vortex", tag = Tags.Vortex, art = CourseArt.Vortex, build = SpecialElements.Vortex, blocksPath = true, bounce = 0.5f, sortingOrder = 1 },
        new() { type = "looseblock", objectName = "LooseBlock", tag = Tags.Obstacle, art = CourseArt.Block, build = SpecialElements.LooseBlock, kills = true, colliderScale = new Vector2(0.94f, 0.94f) },
        new() { type = "button", objectName = Tags.Button, tag = Tags.Button, art = CourseArt.Button, build = SpecialElements.Button, sortingOrder = 2 },
        new() { type = "star", objectName = "Star", tag = Tags.Star, art = CourseArt.Star, build = LayerBuilder.Star },
    ];

    /// <summary>
    /// Static initialisers run in textual order, so both indexes must stay below All; above it,
    /// Index would loop over null and class initialisation would fail.
    /// </summary>
    private static readonly Dictionary<string, ElementKind> ByTypeName = Index(k => k.type);
    /// <summary>
    /// Block, spikes and looseblock share Tags.Obstacle, so that tag yields the block entry.
    /// </summary>
    private static readonly Dictionary<string, ElementKind> ByTagName = Index(k => k.tag);

    /// <summary>The kind a layer file names, or none.</summary>
    public static ElementKind? OfType(string type) => ByTypeName.GetValueOrDefault(type);

    /// <summary>The kind whose colliders carry <paramref name="tag"/> (kinds that share a tag behave alike on contact), or none.</summary>
    public static ElementKind? OfTag(string tag) => ByTagName.GetValueOrDefault(tag);

    private static Dictionary<string, ElementKind> Index(Func<ElementKind, string> key)
    {
        // Ordinal keys are case-sensitive: "Wall" does not find "wall".
        var index = new Dictionary<string, ElementKind>(StringComparer.Ordinal);
        foreach (var kind in All)
        {
            // TryAdd keeps the earlier entry on a repeated key, where Add would throw.
            index.TryAdd(key(kind), kind);
        }

        return index;
    }
}
