using System.Text.Json;

namespace Swooshly.Levels;

/// <summary>
/// The JSON that level files and layer files share: comments and trailing commas are allowed in
/// both; a member name repeated in one object, a nesting deeper than <see cref="MaxDepth"/> and
/// text that is not valid Unicode make a file malformed.
/// </summary>
public static class CourseFileJson
{
    /// <summary>Deepest nesting of arrays and objects read (both formats need four).</summary>
    public const int MaxDepth = 16;

    public static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        AllowDuplicateProperties = false,
        MaxDepth = MaxDepth,
    };

    /// <summary>The layer files' reading; their types are described at compile time (no reflection at start-up).</summary>
    /// <remarks>Made when first used, so that reading a level file does not set up the serializer.</remarks>
    public static JsonSerializerOptions SerializerOptions => LayerReading.Options;

    /// <summary>Whether an exception thrown while reading a document means the text is malformed.</summary>
    /// <remarks>
    /// A lone surrogate escape ("\ud800") passes the parser and throws only when the string is
    /// taken, as an <see cref="InvalidOperationException"/>.
    /// </remarks>
    public static bool IsMalformed(Exception e) =>
        e is JsonException or InvalidOperationException or FormatException or NotSupportedException or ArgumentException;

    private static class LayerReading
    {
        public static readonly JsonSerializerOptions Options = new()
        {
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowDuplicateProperties = false,
            MaxDepth = MaxDepth,
            PropertyNameCaseInsensitive = true,
            TypeInfoResolver = Content.Layers.LayerFileJson.Default,
        };
    }
}
