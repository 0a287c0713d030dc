using Swooshly.Elements;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;

namespace Swooshly.Levels.Tools;

/// <summary>
/// The designer's level editor: reads a level file into editable lists, lays the whole course
/// out through the preview loader, and writes the lists back as level files the game reads.
/// Nothing in the game calls it.
/// </summary>
public class LevelGenerator : Behaviour
{
    public const string SomeName = "SomeName";

    /// <summary>Template numbers (from 1) of the fixed level being edited.</summary>
    public List<int> layersInstantiated = [];

    /// <summary>Slots of the endless level being edited; the last one is the pool.</summary>
    public List<LayerStruct> endlessList = [];

    public LevelLoaderPreview? levelLoader;

    /// <summary>Lay the preview out downward.</summary>
    public bool topToBottom = true;

    /// <summary>
    /// The Resources folder level files are written under ("Levels/" + name + ".txt"); the game's
    /// own Resources folder when null, so what is saved is what the readers find.
    /// </summary>
    public string? resourcesFolder;

    /// <summary>Clears the preview, reads <paramref name="_level"/> for editing and lays it out.</summary>
    public void Generate(string _level)
    {
        Clear();
        var level = GetLevelDataFromString(_level);
        levelLoader?.LoadLevel(level, topToBottom);
    }

    /// <summary>
    /// Reads a level file like the game does, and keeps what it holds for editing: the slots of an
    /// endless file in <see cref="endlessList"/>, the numbers of a fixed one in <see cref="layersInstantiated"/>.
    /// </summary>
    public LevelData? GetLevelDataFromString(string _level)
    {
        var contents = LevelLoader.ReadLevelFile(_level, nameInParseError: false);
        if (contents is null)
        {
            return null;
        }

        if (contents.endless)
        {
            layersInstantiated = [];
            endlessList = contents.slots;
            return new LevelData(contents.name, [.. CopySlots(endlessList)]);
        }

        endlessList = [];
        layersInstantiated = contents.layers;
        return new LevelData(contents.name, [.. layersInstantiated]);
    }

    /// <summary>Writes the fixed list as the level file <paramref name="_level"/>; false when nothing was written.</summary>
    public bool Save(string _level)
    {
        if (layersInstantiated is not { Count: > 0 })
        {
            Log.Error("The layer list is empty");
            return false;
        }

        return Write(_level, GetJsonStringForNormalLevel(_level, layersInstantiated));
    }

    /// <summary>Writes the endless slots as the level file <paramref name="_level"/>; false when nothing was written.</summary>
    public bool SaveEndless(string _level)
    {
        if (endlessList is not { Count: > 0 })
        {
            Log.Error("The layer list is empty");
            return false;
        }

        return Write(_level, GetJsonStringForEndlessLevel(_level, endlessList));
    }

    /// <summary>The compact file text of a fixed level: "Name", "Endless" false, "Layers" as an array.</summary>
    public string GetJsonStringForNormalLevel(string _name, List<int> _levels)
    {
        ArgumentNullException.ThrowIfNull(_levels);
        return WriteJson(_name, false, w => WriteNumbers(w, _levels));
    }

    /// <summary>The compact file text of an endless level: "Layers" is an object of slots named "0", "1", ...</summary>
    public string GetJsonStringForEndlessLevel(string _name, List<LayerStruct> _levels)
    {
        ArgumentNullException.ThrowIfNull(_levels);
        return WriteJson(_name, true, w =>
        {
            w.WriteStartObject();
            for (var i = 0; i < _levels.Count; i++)
            {
                w.WritePropertyName(i.ToString(CultureInfo.InvariantCulture));
                WriteNumbers(w, _levels[i].layers ?? []);
            }

            w.WriteEndObject();
        });
    }

    /// <summary>Previews the fixed list being edited.</summary>
    public void GenerateWithCurrentList()
    {
        if (layersInstantiated is not { Count: > 0 })
        {
            return;
        }

        Clear();
        levelLoader?.LoadLevel(new LevelData(SomeName, [.. layersInstantiated]), topToBottom);
    }

    /// <summary>Previews the endless slots being edited: one draw per opening slot; the pool is not shown.</summary>
    public void GenerateEndlessWithCurrentList()
    {
        if (endlessList is not { Count: > 0 })
        {
            return;
        }

        Clear();
        levelLoader?.LoadLevel(new LevelData(SomeName, [.. CopySlots(endlessList)]), topToBottom);
    }

    /// <summary>Logs the name of every layer in the scene.</summary>
    public void Refresh()
    {
        foreach (var layer in GameObject.FindGameObjectsWithTag(Tags.Layer))
        {
            Log.Info(layer.name);
        }
    }

    /// <summary>Destroys every layer of the scene now, not at the end of the frame.</summary>
    public void Clear()
    {
        foreach (var layer in GameObject.FindGameObjectsWithTag(Tags.Layer))
        {
            DestroyImmediate(layer);
        }

        // The loader's list would otherwise keep the dead layers (and inactive ones are not found by tag).
        if (levelLoader?.levelLoader is { } loader)
        {
            foreach (var layer in loader.instantiatedObjects)
            {
                DestroyImmediate(layer.gameObject);
            }

            loader.instantiatedObjects.Clear();
        }
    }

    /// <summary>The file a level of this name is written to, or null when the name would leave the Levels folder.</summary>
    public string? GetLevelPath(string _level)
    {
        if (!LevelLoader.IsPlainLevelName(_level))
        {
            return null;
        }

        var root = resourcesFolder ?? EngineContext.Current.Resources.root;
        return Path.Combine(root, "Levels", _level + ".txt");
    }

    private bool Write(string level, string json)
    {
        var path = GetLevelPath(level);
        if (path is null)
        {
            Log.Error("The level name " + LogText.Cut(level) + " is refused: it would leave the Levels folder");
            return false;
        }

        var temporary = path + ".saving";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);

            // Written aside and moved over, so a failed write never leaves half a level behind.
            File.WriteAllText(temporary, json, new UTF8Encoding(false));
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("The level " + LogText.Cut(level) + " couldn't be saved: " + e.Message);
            TryDelete(temporary);
            return false;
        }

        Log.Info("The level has been saved successfully");
        return true;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: the level itself was not touched.
        }
    }

    // The endless form draws from the slots' lists; copies keep the edited lists apart from it.
    private static IEnumerable<LayerStruct> CopySlots(List<LayerStruct> slots) =>
        slots.Select(s => new LayerStruct([.. s.layers ?? []]));

    private static string WriteJson(string name, bool endless, Action<Utf8JsonWriter> writeLayers)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("Name", name);
            writer.WriteBoolean("Endless", endless);
            writer.WritePropertyName("Layers");
            writeLayers(writer);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteNumbers(Utf8JsonWriter writer, List<int> numbers)
    {
        writer.WriteStartArray();
        foreach (var n in numbers)
        {
            writer.WriteNumberValue(n);
        }

        writer.WriteEndArray();
    }
}
