/*
 * Checks where the game's data folder is placed: an explicit override wins, otherwise the
 * platform's rule decides. Locate receives the platform, an environment lookup and the home folder
 * as arguments, so the cases for different systems run on one machine. Resolve is tested on a real
 * temporary folder because it also creates the directory.
 */
using System.Runtime.InteropServices;
using Swooshly.Engine.Storage;
using Swooshly.Testing;

namespace Swooshly.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    private const string Home = "/home/player";

    [Theory]
    [InlineData("linux", null, null, "/home/player/.local/share/swooshly")]
    [InlineData("linux", "/data/xdg", null, "/data/xdg/swooshly")]
    [InlineData("linux", "relative/xdg", null, "/home/player/.local/share/swooshly")]
    [InlineData("linux", "", null, "/home/player/.local/share/swooshly")]
    [InlineData("osx", "/data/xdg", null, "/home/player/Library/Application Support/Swooshly")]
    [InlineData("linux", "/data/xdg", "/games/mine", "/games/mine")]
    public void The_folder_follows_the_override_then_the_platform_rules(string platform, string? xdg, string? dataDir, string expected)
    {
        var os = platform == "osx" ? OSPlatform.OSX : OSPlatform.Linux;
        var folder = DataFolder.Locate(dataDir, os, name => name == "XDG_DATA_HOME" ? xdg : null, Home);
        Assert.Equal(expected, folder.Replace('\\', '/'));
    }

    [Fact]
    public void Windows_uses_the_roaming_application_data_folder()
    {
        // Other variable names answer "/x", so reading the wrong one would change the result.
        var folder = DataFolder.Locate(null, OSPlatform.Windows, name => name == "APPDATA" ? "/users/p/AppData/Roaming" : "/x", Home);
        Assert.Equal(Path.Combine("/users/p/AppData/Roaming", "Swooshly"), folder);
    }

    [Fact]
    public void A_relative_override_is_made_absolute_and_the_folder_is_created()
    {
        using var temp = new TempFolder();
        var wanted = Path.Combine(temp.path, "deep", "data");
        var folder = DataFolder.Resolve(wanted);
        Assert.Equal(wanted, folder);
        Assert.True(Directory.Exists(folder));
        Assert.Equal(Path.Combine(wanted, "progress.db"), DataFolder.PreferencesPath(folder));
        Assert.True(Path.IsPathRooted(DataFolder.Locate("rel", OSPlatform.Linux, _ => null, Home)));
    }
}
