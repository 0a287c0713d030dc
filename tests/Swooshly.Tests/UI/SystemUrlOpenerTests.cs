/*
 * Checks the start info that SystemUrlOpener builds for an address, without starting a process.
 * One theory looks at the program and arguments chosen per platform, the other at which addresses
 * get a start info and which get null.
 */
using System.Runtime.InteropServices;
using Swooshly.Platform;

namespace Swooshly.Tests.UI;

public sealed class SystemUrlOpenerTests
{
    /// <summary>
    /// These names equal the ones behind OSPlatform.Linux, OSX and Windows, so every platform's
    /// choice can be checked on any machine.
    /// </summary>
    public static TheoryData<string, string> Platforms() => new()
    {
        { "LINUX", "xdg-open" },
        { "OSX", "open" },
        { "WINDOWS", "explorer.exe" },
    };

    [Theory]
    [MemberData(nameof(Platforms))]
    public void The_address_travels_as_one_argument_to_the_system_opener_without_a_shell(string platform, string opener)
    {
        // Quotes, semicolons, ampersands and dollars would split or chain commands in a shell string.
        const string Address = "mailto:?subject=Swooshly&body=Check%20out%20\"this\";rm%20-rf%20~&&echo$HOME|`id`";

        var start = SystemUrlOpener.BuildStartInfo(Address, OSPlatform.Create(platform))!;

        Assert.Equal(opener, start.FileName);
        // The whole address must be a single list entry with Arguments left empty; Process.Start
        // throws when both are filled.
        Assert.Equal([Address], start.ArgumentList);
        Assert.Equal(string.Empty, start.Arguments);
        Assert.False(start.UseShellExecute);
    }

    [Theory]
    [InlineData("https://swooshly.example/get", true)]
    [InlineData("tg://msg?text=Check%20out", true)]
    [InlineData("sms:?&body=Check%20out", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://a.example/\nsecond", false)]
    [InlineData("", false)]
    [InlineData("https://a.example/\u202Etxt.exe", false)] // right-to-left override
    [InlineData("https://a.example/\u2028", false)] // line separator
    [InlineData("https://a.example/\u00A0", false)] // no-break space
    [InlineData("https://a.example/\u200B", false)] // zero-width space
    [InlineData("https://a.example/a b", false)]
    [InlineData("https:\\\\a.example", false)]
    [InlineData("https:a.example", false)]
    [InlineData("https:///path", false)]
    [InlineData("https://a.example/path\\..", false)]
    [InlineData("mailto:?subject=Swooshly&body=Check%20out", true)]
    public void Only_addresses_of_the_games_schemes_are_opened(string address, bool allowed)
    {
        Assert.Equal(allowed, SystemUrlOpener.BuildStartInfo(address, OSPlatform.Linux) is not null);
    }
}
