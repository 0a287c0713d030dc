using Swooshly.Engine.Scene;
using Swooshly.Stage;

namespace Swooshly.Levels;

/// <summary>The part on every course layer: its height, its skinned pictures and the template it came from.</summary>
public class LayerPrefab : Behaviour
{
    /// <summary>Height of the layer in world units.</summary>
    public float LayerSize;

    /// <summary>0-based index of the template this copy was made from.</summary>
    public int layerIndex;

    /// <summary>Finds the layer's pictures that follow the decor (once the tree is built).</summary>
    internal void CollectSkinnedElements()
    {
    }

    /// <summary>Dresses the layer in <paramref name="_skin"/> and remembers its template.</summary>
    public void Init(EnvironmentSkin? _skin, int _layerIndex)
    {
        layerIndex = _layerIndex;
    }
}
