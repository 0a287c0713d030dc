/*
 * Holds the one table of keys that both real and scripted input go through. Build lists the named
 * keys by hand and generates digits, letters and function keys in loops; the name lookup is then
 * derived from the finished table. RaylibInputFeed polls every row each frame, and ScriptInputFeed
 * resolves script names, skipping those the lookup does not know.
 */
using Raylib_cs;
using Swooshly.Engine.Input;

namespace Swooshly.Desktop.Input;

/// <summary>The keys the desktop reports: engine key, Raylib key and the name scripts use.</summary>
internal static class KeyMap
{
    public static readonly (KeyCode Engine, KeyboardKey Raylib, string Name)[] Keys = Build();

    /// <summary>
    /// Reads Keys, so it must be declared after it. Two rows with the same name would make
    /// ToDictionary throw while the class initialises.
    /// </summary>
    private static readonly Dictionary<string, KeyCode> ByName = Keys.ToDictionary(k => k.Name, k => k.Engine, StringComparer.Ordinal);

    public static bool TryGetByName(string name, out KeyCode key) => ByName.TryGetValue(name, out key);

    public static IEnumerable<string> Names => ByName.Keys;

    private static (KeyCode, KeyboardKey, string)[] Build()
    {
        var keys = new List<(KeyCode, KeyboardKey, string)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace, "Backspace"),
            (KeyCode.Tab, KeyboardKey.Tab, "Tab"),
            (KeyCode.Return, KeyboardKey.Enter, "Enter"),
            (KeyCode.Escape, KeyboardKey.Escape, "Escape"),
            (KeyCode.Space, KeyboardKey.Space, "Space"),
            (KeyCode.Delete, KeyboardKey.Delete, "Delete"),
            (KeyCode.Insert, KeyboardKey.Insert, "Insert"),
            (KeyCode.Home, KeyboardKey.Home, "Home"),
            (KeyCode.End, KeyboardKey.End, "End"),
            (KeyCode.PageUp, KeyboardKey.PageUp, "PageUp"),
            (KeyCode.PageDown, KeyboardKey.PageDown, "PageDown"),
            (KeyCode.UpArrow, KeyboardKey.Up, "Up"),
            (KeyCode.DownArrow, KeyboardKey.Down, "Down"),
            (KeyCode.RightArrow, KeyboardKey.Right, "Right"),
            (KeyCode.LeftArrow, KeyboardKey.Left, "Left"),
            (KeyCode.LeftShift, KeyboardKey.LeftShift, "LeftShift"),
            (KeyCode.RightShift, KeyboardKey.RightShift, "RightShift"),
            (KeyCode.LeftControl, KeyboardKey.LeftControl, "LeftControl"),
            (KeyCode.RightControl, KeyboardKey.RightControl, "RightControl"),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt, "LeftAlt"),
            (KeyCode.RightAlt, KeyboardKey.RightAlt, "RightAlt"),
        };
        // Adding i to an enum value relies on both enums numbering the digits consecutively from
        // zero: i = 3 gives Alpha3, Three and "3". The letters and function keys below rely on the
        // same.
        for (var i = 0; i < 10; i++)
        {
            keys.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i, ((char)('0' + i)).ToString()));
        }

        for (var i = 0; i < 26; i++)
        {
            keys.Add((KeyCode.A + i, KeyboardKey.A + i, ((char)('A' + i)).ToString()));
        }

        // Names count from one, so i = 10 gives "F11", the spelling RaylibInputFeed looks for in a
        // script's keys to report fullscreen.
        for (var i = 0; i < 12; i++)
        {
            keys.Add((KeyCode.F1 + i, KeyboardKey.F1 + i, $"F{i + 1}"));
        }

        return [.. keys];
    }
}
