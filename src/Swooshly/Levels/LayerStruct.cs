namespace Swooshly.Levels;

/// <summary>One slot of an endless level while it is read: the template numbers it may draw from.</summary>
public struct LayerStruct
{
    public List<int> layers;

    public LayerStruct(List<int> _layers) => layers = _layers;
}
