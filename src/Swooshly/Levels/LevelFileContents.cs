namespace Swooshly.Levels;

/// <summary>What a level file holds, as written, after the format's bounds.</summary>
/// <param name="name">The "Name" member; none when missing or not a text.</param>
/// <param name="endless">Whether "Endless" is true.</param>
/// <param name="layers">A fixed level's template numbers, in course order.</param>
/// <param name="slots">An endless level's slots in file order; the last is the pool.</param>
/// <param name="pastBounds">The file held more than the bounds allow and was cut to them.</param>
internal sealed record LevelFileContents(string? name, bool endless, List<int> layers, List<LayerStruct> slots, bool pastBounds)
{
    /// <summary>What a file that could not be read stands for: an empty fixed level.</summary>
    public static LevelFileContents Empty() => new(null, false, [], [], false);

    /// <summary>Every number of the file in file order: the fixed list, or every slot and the pool.</summary>
    public IEnumerable<int> AllNumbers => endless ? slots.SelectMany(s => s.layers) : layers;
}
