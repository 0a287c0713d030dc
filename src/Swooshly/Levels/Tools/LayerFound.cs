namespace Swooshly.Levels.Tools;

/// <summary>One searched layer number and the level files that use it.</summary>
public sealed class LayerFound
{
    /// <summary>The number as the designer wrote it.</summary>
    public string layerId;

    /// <summary>Fixed levels that use the number.</summary>
    public List<string> levels = [];

    /// <summary>Endless levels that use the number (in a slot or in the pool).</summary>
    public List<string> endless = [];

    public LayerFound(string _layerId) => layerId = _layerId;

    public void AddToLevels(string _file) => levels.Add(_file);

    public void AddToEndless(string _file) => endless.Add(_file);

    public override string ToString() =>
        $"{layerId}: levels [{string.Join(", ", levels)}] endless [{string.Join(", ", endless)}]";
}
