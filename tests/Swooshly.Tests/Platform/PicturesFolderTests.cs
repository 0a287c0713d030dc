/*
 * Checks how the pictures folder is chosen from the environment, the XDG user-dirs file and the
 * home folder, without reading the real machine. Each table row gives these inputs and the
 * expected path; the theory wraps them in small functions, hands those to the locator and compares
 * the answer, where null means that no folder was found.
 */
using Swooshly.Platform;

namespace Swooshly.Tests.Platform;

public sealed class PicturesFolderTests
{
    private const string Home = "/home/ana";

    /// <summary>
    /// A relative path is skipped in either source and the search goes on to ~/Pictures. An entry
    /// that equals the home folder instead ends the search with null, even though ~/Pictures exists
    /// in that row.
    /// </summary>
    public static TheoryData<string, string?, string?, string?, bool, string?> Cases => new()
    {
        // name, XDG_PICTURES_DIR, XDG_CONFIG_HOME, user-dirs.dirs, ~/Pictures exists, expected
        { "environment wins", "/data/pics", null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"", true, "/data/pics" },
        { "relative environment is ignored", "pics", null, null, true, "/home/ana/Pictures" },
        { "user-dirs with $HOME", null, null, "# made by xdg-user-dirs\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n", false, "/home/ana/Bilder" },
        { "user-dirs absolute", null, null, "XDG_PICTURES_DIR=\"/mnt/photos/\"", false, "/mnt/photos" },
        { "user-dirs under XDG_CONFIG_HOME", null, "/etc/ana", "XDG_PICTURES_DIR=\"$HOME/Fotos\"", false, "/home/ana/Fotos" },
        { "user-dirs switched off (home)", null, null, "XDG_PICTURES_DIR=\"$HOME/\"", true, null },
        { "user-dirs relative is ignored", null, null, "XDG_PICTURES_DIR=\"Pictures\"", true, "/home/ana/Pictures" },
        { "~/Pictures", null, null, null, true, "/home/ana/Pictures" },
        { "none", null, null, null, false, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Locate(string name, string? variable, string? configHome, string? userDirs, bool picturesExists, string? expected)
    {
        // With /etc/ana as configHome only /etc/ana/user-dirs.dirs yields text, so a lookup under
        // /home/ana/.config finds nothing and the row fails.
        var config = configHome ?? Home + "/.config";
        string? Environment(string key) => key switch
        {
            "XDG_PICTURES_DIR" => variable,
            "XDG_CONFIG_HOME" => configHome,
            _ => null,
        };

        var found = PicturesFolder.Locate(
            Environment,
            Home,
            path => picturesExists && path == Home + "/Pictures",
            path => path == config + "/user-dirs.dirs" ? userDirs : null);

        Assert.True(expected == found, $"{name}: expected {expected ?? "none"}, got {found ?? "none"}");
    }
}
