using System.Globalization;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Scene;

namespace Swooshly.Levels.Tools;

/// <summary>
/// Tells the designer which level files use given layer templates, before one is changed: for
/// each searched number, the fixed and the endless levels (slots and pool alike) that name it.
/// </summary>
public class LevelSearch : Behaviour
{
    /// <summary>Layer numbers (from 1, as written in level files) separated by commas.</summary>
    public string layersToSearch = string.Empty;

    public List<string> levelFiles = [];

    public List<string> endlessFiles = [];

    /// <summary>The results of the last search, one per searched number.</summary>
    public List<LayerFound> outFiles = [];

    public void SearchInFiles()
    {
        outFiles.Clear();

        // Each file is read once for the whole search, not once per number.
        var fixedLayers = ReadAll(levelFiles);
        var endlessLayers = ReadAll(endlessFiles);
        foreach (var piece in (layersToSearch ?? string.Empty).Split(','))
        {
            var found = new LayerFound(piece);
            if (int.TryParse(piece.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
            {
                AddUses(number, fixedLayers, found.AddToLevels);
                AddUses(number, endlessLayers, found.AddToEndless);
            }
            else
            {
                Log.Warning("Not a layer number: '" + LogText.Cut(piece) + "'");
            }

            outFiles.Add(found);
        }
    }

    /// <summary>
    /// Every layer number of the level file <paramref name="_level"/> in file order (for an endless
    /// file every slot's and the pool's), or none when it cannot be read; <paramref name="_file"/> is
    /// the resource that was read.
    /// </summary>
    public List<int>? GetLayers(string _level, out string? _file)
    {
        var contents = LevelLoader.ReadLevelFile(_level, nameInParseError: true);
        _file = contents is null ? null : LevelLoader.LevelsFolder + _level;
        return contents is null ? null : [.. contents.AllNumbers];
    }

    public void ClearFiles() => outFiles.Clear();

    private List<(string File, HashSet<int> Layers)> ReadAll(List<string> names)
    {
        var read = new List<(string, HashSet<int>)>();
        foreach (var name in names ?? [])
        {
            if (GetLayers(name, out var file) is { } layers && file is not null)
            {
                read.Add((file, [.. layers]));
            }
        }

        return read;
    }

    private static void AddUses(int number, List<(string File, HashSet<int> Layers)> files, Action<string> add)
    {
        var added = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (file, layers) in files)
        {
            // A file listed twice, or using the number twice, still shows once.
            if (layers.Contains(number) && added.Add(file))
            {
                add(file);
            }
        }
    }
}
