using System.Globalization;
using System.Text.Json;
using Swooshly.Engine.Content;
using Swooshly.Engine.Diagnostics;
using Swooshly.Levels;

namespace Swooshly.Content.Layers;

/// <summary>
/// The one reading of a layer file: parsed and checked into a <see cref="LayerFile"/> the layer
/// builder can trust (no nulls, known element types, finite numbers inside the bounds), so that
/// no file can throw or take unbounded memory later, when a layer is made during a run.
/// </summary>
/// <remarks>
/// Format: JSON as <see cref="CourseFileJson"/> says, with "name", "size" (the layer's height)
/// and "elements" (each with "type", "x", "y", "w", "h", "rot", "tag", "group", "move" {"dx", "dy",
/// "period", "phase"} and "spin"). The file name's leading number is the template number
/// ("07-Spring" is template 7).
/// Bounds: a file of at most <see cref="MaxFileBytes"/> bytes; a height in (0, <see cref="MaxSize"/>];
/// at most <see cref="MaxElements"/> elements; positions and sizes within <see cref="MaxReach"/>
/// units; moves of at most <see cref="MaxTravel"/> units over <see cref="MinPeriod"/> to
/// <see cref="MaxPeriod"/> seconds; turns of at most <see cref="MaxSpin"/> degrees a second;
/// texts of at most <see cref="MaxTextLength"/> characters. A file that is malformed, too large or
/// has no height is refused; a value past a bound is clamped to it and an element that cannot be
/// used (null, no or an unknown type) is left out, with one log line for the file.
/// </remarks>
public static class LayerFileFormat
{
    public const int MaxFileBytes = 64 * 1024;
    public const int MaxTemplateNumber = 999;
    public const int MaxElements = 200;
    public const float MaxSize = 40f;
    public const float MaxReach = 40f;
    public const float MaxTravel = 20f;
    public const float MinPeriod = 0.5f;
    public const float MaxPeriod = 60f;
    public const float MaxSpin = 720f;
    public const int MaxTextLength = 64;

    /// <summary>Notes of clamped values shown in a file's log line before "and N more".</summary>
    private const int NotesShown = 3;

    /// <summary>The template number of a file name: its leading digits ("07-Spring" is 7); 0 when it has none or it is past the bound.</summary>
    public static int NumberOf(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        var digits = 0;
        while (digits < fileName.Length && char.IsAsciiDigit(fileName[digits]))
        {
            digits++;
        }

        return digits is > 0 and <= 3 && int.TryParse(fileName.AsSpan(0, digits), NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number <= MaxTemplateNumber
            ? number
            : 0;
    }

    /// <summary>Reads and checks the layer file <paramref name="name"/>; null, with one log line, when it cannot be used.</summary>
    public static LayerFile? Read(ResourceLoader resources, string name)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(name);
        if (!resources.TryLoadText(name, MaxFileBytes, out var text, out var tooLarge))
        {
            Log.Error("Layer file " + LogText.Cut(name) + (tooLarge
                ? " is larger than " + (MaxFileBytes / 1024).ToString(CultureInfo.InvariantCulture) + " KB and is not read"
                : " cannot be read"));
            return null;
        }

        return Parse(text, name);
    }

    /// <summary>Parses and checks a layer file's text; <paramref name="name"/> names the file in the log line.</summary>
    public static LayerFile? Parse(string text, string name)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(name);
        LayerFile? file;
        try
        {
            file = JsonSerializer.Deserialize<LayerFile>(text, CourseFileJson.SerializerOptions);
        }
        catch (Exception e) when (CourseFileJson.IsMalformed(e))
        {
            Log.Error("Layer file " + LogText.Cut(name) + " is not valid: " + LogText.Cut(e.Message));
            return null;
        }

        if (file is null || !(file.size > 0f))
        {
            Log.Error("Layer file " + LogText.Cut(name) + " has no layer in it");
            return null;
        }

        var notes = new List<string>();
        file.size = Clamp(file.size, 0f, MaxSize, "size", notes);
        file.name = string.IsNullOrEmpty(file.name) ? name[(name.LastIndexOf('/') + 1)..] : file.name;
        file.name = Shorten(file.name, "name", notes);
        file.elements = CheckElements(file.elements, notes);
        if (notes.Count > 0)
        {
            var shown = string.Join("; ", notes.Take(NotesShown));
            var more = notes.Count > NotesShown ? "; and " + (notes.Count - NotesShown).ToString(CultureInfo.InvariantCulture) + " more" : string.Empty;
            Log.Warning("Layer file " + LogText.Cut(name) + " is past the format's bounds, read as far as they allow: " + shown + more);
        }

        return file;
    }

    private static List<LayerElement> CheckElements(List<LayerElement>? elements, List<string> notes)
    {
        var checkedElements = new List<LayerElement>();
        if (elements is null)
        {
            notes.Add("no element list");
            return checkedElements;
        }

        for (var i = 0; i < elements.Count; i++)
        {
            if (checkedElements.Count == MaxElements)
            {
                notes.Add((elements.Count - i).ToString(CultureInfo.InvariantCulture) + " elements past " + MaxElements.ToString(CultureInfo.InvariantCulture) + " left out");
                break;
            }

            var at = "element " + i.ToString(CultureInfo.InvariantCulture);
            if (elements[i] is not { } element)
            {
                notes.Add(at + " is null, left out");
                continue;
            }

            if (element.type is not { } type || ElementKinds.OfType(type) is null)
            {
                notes.Add(at + " has " + (element.type is null ? "no type" : "the unknown type '" + LogText.Cut(element.type, MaxTextLength) + "'") + ", left out");
                continue;
            }

            element.x = Clamp(element.x, -MaxReach, MaxReach, at + " x", notes);
            element.y = Clamp(element.y, -MaxReach, MaxReach, at + " y", notes);
            element.w = Clamp(element.w, 0f, MaxReach, at + " w", notes);
            element.h = Clamp(element.h, 0f, MaxReach, at + " h", notes);
            element.rot = float.IsFinite(element.rot) ? element.rot % 360f : Clamp(element.rot, -360f, 360f, at + " rot", notes);
            element.spin = Clamp(element.spin, -MaxSpin, MaxSpin, at + " spin", notes);
            if (element.tag is { } tag)
            {
                element.tag = Shorten(tag, at + " tag", notes);
            }

            if (element.group is { } group)
            {
                element.group = Shorten(group, at + " group", notes);
            }

            if (element.move is { } move)
            {
                move.dx = Clamp(move.dx, -MaxTravel, MaxTravel, at + " move.dx", notes);
                move.dy = Clamp(move.dy, -MaxTravel, MaxTravel, at + " move.dy", notes);
                move.period = Clamp(move.period, MinPeriod, MaxPeriod, at + " move.period", notes);
                move.phase = float.IsFinite(move.phase) ? ((move.phase % 1f) + 1f) % 1f : Clamp(move.phase, 0f, 0f, at + " move.phase", notes);
            }

            checkedElements.Add(element);
        }

        return checkedElements;
    }

    /// <summary>The value inside [min, max]; one past it (or not finite) is noted.</summary>
    private static float Clamp(float value, float min, float max, string what, List<string> notes)
    {
        if (value >= min && value <= max)
        {
            return value;
        }

        // NaN fails both comparisons and takes the middle of the range.
        var clamped = float.IsNaN(value) ? (min + max) / 2f : Math.Clamp(value, min, max);
        notes.Add(what + " " + value.ToString("G4", CultureInfo.InvariantCulture) + " read as " + clamped.ToString("G4", CultureInfo.InvariantCulture));
        return clamped;
    }

    private static string Shorten(string text, string what, List<string> notes)
    {
        if (text.Length <= MaxTextLength)
        {
            return text;
        }

        notes.Add(what + " cut to " + MaxTextLength.ToString(CultureInfo.InvariantCulture) + " characters");
        return text[..MaxTextLength];
    }
}
