/*
 * Checks how a level loader dresses its layers from the player's current skin. Course sets up a
 * LevelCourse whose first template carries picture parts, and Skin makes a skin with sprites and a
 * side colour of its own. The tests send skins through the shared EventManager, load the endless
 * level and read the sprites of the live layers. The course has to exist before a skin is sent,
 * because its constructor resets the EventManager and makes the loader.
 */
using System.Numerics;
using Swooshly.Core;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Levels;
using Swooshly.Player;
using Swooshly.Stage;
using Swooshly.Tests.Core;

namespace Swooshly.Tests.Levels;

[Collection(SharedStateCollection.Name)]
public sealed class LayerSkinTests
{
    private static readonly Vector2 Unit = new(1f, 1f);

    private static PlayerSkin Skin(string tag, Color side)
    {
        // The sprite names match the parts made in Course, except that "Star" is left out so that
        // one part finds no picture in the skin.
        var decor = new GameObject("Decor" + tag).AddComponent<EnvironmentSkin>();
        decor.sprites.Add(new Sprite("Wall", Unit));
        decor.sprites.Add(new Sprite("Filler", Unit));
        decor.iPadLeteralColor = side;
        return new PlayerSkin { name = tag, environment = decor };
    }

    /// <summary>A loader whose one template holds a "Wall", a side filler and a "Star" picture the skins lack.</summary>
    private static LevelCourse Course()
    {
        var course = new LevelCourse();
        // Takes the place of template number 1 (index 0), the only one the "endless" level names,
        // so each layer has the same three parts in the order Wall, filler, Star.
        course.Loader.Layers[0] = new LayerTemplate("Skinned", 4f, root =>
        {
            var layer = root.GetComponent<LayerPrefab>()!;
            foreach (var (name, sprite) in new[] { ("Wall", "Wall"), ("LeftiPadFiller", "Filler"), ("Star", "Star") })
            {
                var part = new GameObject(name);
                part.transform.SetParent(root.transform, false);
                var renderer = part.AddComponent<SpriteRenderer>();
                renderer.sprite = new Sprite(sprite, Unit);
                layer.elementsInLayer.Add(renderer);
            }
        });
        course.WriteLevel("endless", """{"Endless":true,"Layers":{"0":[1]}}""");
        return course;
    }

    [Fact]
    public void OnlyLayersMadeAfterASkinChange_TakeTheNewSkin()
    {
        using var course = Course();
        var first = Skin("A", new Color(1f, 0f, 0f, 1f));
        var second = Skin("B", new Color(0f, 0f, 1f, 1f));
        EventManager.Instance.SendChangeSkin(first);
        course.Load("endless");

        EventManager.Instance.SendChangeSkin(second);
        // Load switched trimming on. With it off the three layers made under the first skin stay
        // in the list, and the one frame at the open edge adds a fourth under the second skin.
        course.Loader.deleteBehindPlayer = false;
        course.PutBall(course.Loader.bottomPosition);
        course.Host.Frame();

        var layers = course.Loader.instantiatedObjects;
        Assert.Equal(4, layers.Count);
        for (var i = 0; i < layers.Count; i++)
        {
            var skin = i < 3 ? first : second;
            var parts = layers[i].elementsInLayer;
            Assert.Same(skin.environment!.GetSprite("Wall"), parts[0].sprite);
            Assert.Same(skin.environment!.GetSprite("Filler"), parts[1].sprite);
            Assert.Equal(skin.environment!.iPadLeteralColor, parts[1].color);
            Assert.Null(parts[2].sprite); // the skin has no "Star"
            Assert.Equal(Color.white, parts[0].color);
        }
    }

    [Fact]
    public void BeforeAnySkin_LayersKeepTheirOwnPictures()
    {
        using var course = Course();
        course.Load("endless");

        var parts = course.Loader.instantiatedObjects[0].elementsInLayer;
        Assert.Equal(["Wall", "Filler", "Star"], parts.Select(p => p.sprite!.name));
    }
}
