using System.Numerics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;

namespace Swooshly.UI.Levels;

/// <summary>The template of a mode level button: a UI root, built by <paramref name="build"/>.</summary>
public sealed class ModLevelButtonTemplate(string name, Vector2 size, Action<GameObject> build) : Template(name, build)
{
    protected override GameObject CreateRoot()
    {
        var root = new GameObject(name, new RectTransform());
        ((RectTransform)root.transform).sizeDelta = size;
        return root;
    }
}
