/*
 * Checks the single folder argument, has IconFiles write the icons there and prints each path it
 * hands back; the exit code is 0 on success, 1 when writing fails and 2 for bad usage.
 */
using Swooshly.Desktop.Icons;

namespace Swooshly.Desktop.Tools;

/// <summary>"swooshly icons FOLDER": writes the game's icon files (the release script packs them).</summary>
public static class IconsEntry
{
    public const string Command = "icons";

    public static int Run(IReadOnlyList<string> args)
    {
        // A leading dash is refused too, so a mistyped option is not taken for a folder name.
        if (args.Count != 1 || string.IsNullOrWhiteSpace(args[0]) || args[0].StartsWith('-'))
        {
            Console.Error.WriteLine("swooshly: usage: swooshly icons FOLDER (writes swooshly.png, swooshly-N.png, swooshly.ico and swooshly.icns)");
            return 2;
        }

        try
        {
            foreach (var path in IconFiles.WriteAll(args[0]))
            {
                Console.WriteLine(path);
            }

            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"swooshly: cannot write the icons into {args[0]}: {e.Message}");
            return 1;
        }
    }
}
