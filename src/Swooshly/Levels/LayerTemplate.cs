using Swooshly.Elements;
using Swooshly.Engine.Scene;

namespace Swooshly.Levels;

/// <summary>
/// The recipe of one course layer. It knows its height, so the loader can place a copy's centre
/// before building it; every copy is tagged "layer" and carries a <see cref="LayerPrefab"/>.
/// </summary>
public class LayerTemplate : Template
{

    public LayerTemplate(string name, float layerSize, Action<GameObject>? build = null)
        : base(name, build)
    {
        LayerSize = layerSize;
    }

    /// <summary>Height of the layer in world units.</summary>
    public float LayerSize { get; }

    protected override GameObject CreateRoot()
    {
        var root = base.CreateRoot();
        root.tag = Tags.Layer;
        return root;
    }

    protected override void Build(GameObject root)
    {
        // The build code lists the skinned pictures in the layer's elementsInLayer.
        root.AddComponent(new LayerPrefab { LayerSize = LayerSize });
        base.Build(root);
    }
}
