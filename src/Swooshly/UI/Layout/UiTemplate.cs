using Swooshly.Engine.Scene;
using Swooshly.Engine.UI;

namespace Swooshly.UI.Layout;

/// <summary>A template whose copies are canvas objects (their root has a rectangle transform).</summary>
public sealed class UiTemplate(string name, Action<GameObject> build) : Template(name, build)
{
    protected override GameObject CreateRoot() => new(name, new RectTransform());
}
