using System.Text.Json;
using System.Text.Json.Nodes;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;

namespace Swooshly.Levels.Tools;

/// <summary>
/// The tools' reading of a level file: the same steps and messages as the game's loader, but it
/// keeps what the file says (the slots of an endless file, not one draw from each) so the
/// designer can edit and search it.
/// </summary>
internal static class LevelFileReader
{
    private static readonly JsonDocumentOptions ReadOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>What a level file holds, as written.</summary>
    internal sealed record Contents(string? name, bool endless, List<int> layers, List<LayerStruct> slots)
    {
        /// <summary>Every number of the file in file order: the fixed list, or every slot and the pool.</summary>
        public IEnumerable<int> AllNumbers => endless ? slots.SelectMany(s => s.layers) : layers;
    }

    /// <summary>Reads "Levels/" + <paramref name="level"/>; null when the file cannot be used at all.</summary>
    /// <param name="nameInParseError">Whether the parse failure line ends with the level's name.</param>
    public static Contents? Read(string level, bool nameInParseError)
    {
        if (!LevelLoader.IsPlainLevelName(level))
        {
            Log.Error("The level " + level + " couldn't be loaded");
            return null;
        }

        JsonNode? root;
        try
        {
            var text = EngineContext.Current.Resources.LoadText(LevelLoader.LevelsFolder + level)
                ?? throw new FileNotFoundException("No level resource", level);
            root = JsonNode.Parse(text, documentOptions: ReadOptions);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error(nameInParseError
                ? "The level is inexistent or the json is incorrect " + level
                : "The level is inexistent or the json is incorrect");
            root = new JsonObject();
        }

        if (root is not JsonObject file)
        {
            Log.Error("The level input is wrong!");
            return null;
        }

        var name = file["Name"] is JsonValue n && n.TryGetValue<string>(out var s) ? s : null;
        var endless = file["Endless"] is JsonValue e1 && e1.GetValueKind() == JsonValueKind.True;
        var layers = file["Layers"];
        return endless
            ? new Contents(name, true, [], LevelLoader.ReadSlots(layers))
            : new Contents(name, false, layers is JsonArray array ? LevelLoader.ReadNumbers(array) : [], []);
    }
}
