/*
 * Runs the release's shell installer from a game folder with an awkward name and checks the
 * desktop entry it writes. The test copies the script and its template out of the repository,
 * which RepoRoot finds, and directs the installation into a temporary data folder. ExecArguments
 * then decodes the Exec line as a desktop would, so the comparison is between real paths and not
 * between escaped texts.
 */
using System.Diagnostics;
using System.Text;
using Swooshly.Testing;

namespace Swooshly.Desktop.Tests.Release;

/// <summary>
/// The Linux archive's install-desktop-entry.sh, run from folders whose names a player may well
/// have: the menu entry it writes must start the game from exactly that folder.
/// </summary>
public sealed class DesktopEntryInstallTests
{
    /// <summary>
    /// A space splits arguments, a percent sign starts a field code, and a quote, dollar, backtick
    /// or backslash needs an escape inside quotes.
    /// </summary>
    public static TheoryData<string> Folders => new()
    {
        "My Games",
        "Tom & Jerry",
        "a|b",
        "100% fun",
        "say \"hi\"",
        "co$t `x`",
        "back\\slash",
    };

    [SkippableTheory]
    [MemberData(nameof(Folders))]
    public void The_menu_entry_starts_the_game_from_the_folder_it_was_installed_from(string folder)
    {
        Skip.If(OperatingSystem.IsWindows(), "the installer is a POSIX shell script for Linux desktops");
        using var temp = new TempFolder();
        var game = Path.Combine(temp.path, folder, "Swooshly");
        Directory.CreateDirectory(Path.Combine(game, "icons", "hicolor", "16x16", "apps"));
        // Only the presence of the installed icon is asserted, so these four bytes do in place of
        // a whole picture.
        File.WriteAllBytes(Path.Combine(game, "icons", "hicolor", "16x16", "apps", "swooshly.png"), [0x89, 0x50, 0x4E, 0x47]);
        var release = Path.Combine(RepoRoot(), "release");
        File.Copy(Path.Combine(release, "install-desktop-entry.sh"), Path.Combine(game, "install-desktop-entry.sh"));
        File.Copy(Path.Combine(release, "swooshly.desktop"), Path.Combine(game, "swooshly.desktop"));

        var data = Path.Combine(temp.path, "xdg");
        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(game, "install-desktop-entry.sh"));
        start.Environment["XDG_DATA_HOME"] = data;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}: {errors}");

        var entry = File.ReadAllLines(Path.Combine(data, "applications", "swooshly.desktop"));
        var exec = Assert.Single(entry, l => l.StartsWith("Exec=", StringComparison.Ordinal));
        // The path must come back as one argument: a space left unquoted in "My Games" would split
        // it in two. Only the text is compared, so no executable has to exist there.
        Assert.Equal([Path.Combine(game, "swooshly")], ExecArguments(exec["Exec=".Length..]));
        Assert.Contains("Icon=swooshly", entry);
        Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", "16x16", "apps", "swooshly.png")));
    }

    /// <summary>
    /// The program and arguments a desktop reads from an Exec value: string escapes first, then
    /// the double-quote rules, with %% for a percent sign (the desktop entry specification).
    /// </summary>
    private static List<string> ExecArguments(string value)
    {
        // This pass has to run first, because both layers use the backslash: four in the file
        // become two here, and inside quotes the next pass makes those one.
        var text = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                i++;
                text.Append(value[i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', _ => value[i] });
            }
            else
            {
                text.Append(value[i]);
            }
        }

        var args = new List<string>();
        var current = new StringBuilder();
        var quoted = false;
        var s = text.ToString();
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            // Tested ahead of the quote rules, so it holds inside and outside quotes: 100%% reads
            // as 100%.
            if (c == '%')
            {
                Assert.True(i + 1 < s.Length && s[i + 1] == '%', $"a lone '%' starts a field code: {value}");
                current.Append('%');
                i++;
            }
            else if (quoted && c == '\\' && i + 1 < s.Length && s[i + 1] is '"' or '`' or '$' or '\\')
            {
                // The index moves past the escaped character, so an escaped quote never reaches
                // the branch that flips the quoted state.
                current.Append(s[++i]);
            }
            else if (c == '"')
            {
                // A quote changes the state without ending the argument: a"b c"d reads as the
                // single argument ab cd.
                quoted = !quoted;
            }
            else if (c == ' ' && !quoted)
            {
                if (current.Length > 0)
                {
                    args.Add(current.ToString());
                    current.Clear();
                }
            }
            else
            {
                Assert.False(quoted && c is '`' or '$', $"'{c}' must be escaped inside quotes: {value}");
                current.Append(c);
            }
        }

        Assert.False(quoted, $"an unclosed quote: {value}");
        // No space follows the last argument, so the loop leaves it here to be added.
        if (current.Length > 0)
        {
            args.Add(current.ToString());
        }

        return args;
    }

    /// <summary>
    /// Climbs from the test binaries to the folder holding the solution file. Above the drive's
    /// root the parent is null, which ends the loop and fails the assert.
    /// </summary>
    private static string RepoRoot()
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Swooshly.slnx")))
        {
            root = root.Parent;
        }

        Assert.NotNull(root);
        return root.FullName;
    }
}
