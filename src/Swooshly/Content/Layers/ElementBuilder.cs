using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;

namespace Swooshly.Content.Layers;

/// <summary>Builds one element of a layer file under the layer's root; every picture goes to <paramref name="pictures"/>.</summary>
public delegate void ElementBuilder(GameObject root, ElementKind kind, LayerElement element, IReadOnlyDictionary<string, Sprite> art, List<SpriteRenderer> pictures);
