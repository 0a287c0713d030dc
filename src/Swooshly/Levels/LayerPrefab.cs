using Swooshly.Elements;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Stage;

namespace Swooshly.Levels;

/// <summary>The part on every course layer: its height, its skinned pictures and the template it came from.</summary>
public class LayerPrefab : Behaviour
{
    /// <summary>Height of the layer in world units.</summary>
    public float LayerSize;

    /// <summary>The layer's pictures that follow the decor; each is matched by its sprite's name.</summary>
    public List<SpriteRenderer> elementsInLayer = [];

    /// <summary>0-based index of the template this copy was made from.</summary>
    public int layerIndex;

    /// <summary>Dresses the layer in <paramref name="_skin"/> and remembers its template.</summary>
    /// <remarks>With no skin yet the layer keeps the template's own pictures.</remarks>
    public void Init(EnvironmentSkin? _skin, int _layerIndex)
    {
        layerIndex = _layerIndex;
        if (_skin is null)
        {
            return;
        }

        foreach (var element in elementsInLayer)
        {
            // A picture the skin lacks shows nothing.
            element.sprite = element.sprite is { } current ? _skin.GetSprite(current.name) : null;
            var objectName = element.gameObject.name;
            if (objectName.Contains("LeftiPad", StringComparison.Ordinal) || objectName.Contains("RightiPad", StringComparison.Ordinal))
            {
                element.color = _skin.iPadLeteralColor;
            }
        }

        // The stars glow to the decor's own rhythm.
        foreach (var star in GetComponentsInChildren<StarScript>())
        {
            star.SetController(_skin.starController);
        }
    }
}
