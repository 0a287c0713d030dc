using Swooshly.Engine.Scene;

namespace Swooshly.Content.Layers;

/// <summary>The group a layer element belongs to; a button of that group removes it.</summary>
public sealed class ElementGroup : Component
{
    public string group = string.Empty;
}
