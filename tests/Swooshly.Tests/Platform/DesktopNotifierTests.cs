/*
 * Checks how desktop messages are handed to the notify-send program: the arguments built for it,
 * the search for it along a path, and the result when it is absent. Folders and files for the
 * search are made in a TempFolder that is deleted after each test.
 */
using Swooshly.Platform;
using Swooshly.Testing;

namespace Swooshly.Tests.Platform;

public sealed class DesktopNotifierTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void The_texts_go_to_notify_send_as_arguments_of_their_own_never_through_a_shell()
    {
        var start = DesktopNotifier.BuildStartInfo("/usr/bin/notify-send", "Swooshly", "a \"quoted\" $(text); rm -rf ~ --urgency=critical");

        Assert.False(start.UseShellExecute);
        Assert.Equal("/usr/bin/notify-send", start.FileName);
        // Each list entry reaches the program as one argument, so quotes and $( ) stay plain text.
        // The "--" ends the options, so a text starting with dashes is not read as one.
        Assert.Equal(["--app-name=Swooshly", "--", "Swooshly", "a \"quoted\" $(text); rm -rf ~ --urgency=critical"], start.ArgumentList);
        // ProcessStartInfo allows either Arguments or ArgumentList, not both, so this string has
        // to stay empty.
        Assert.Empty(start.Arguments);
    }

    [Fact]
    public void The_notifier_is_found_only_as_an_executable_in_an_absolute_folder_of_the_path()
    {
        // File.SetUnixFileMode throws on Windows, so the test ends early there.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var plain = Directory.CreateDirectory(temp.File("plain")).FullName;
        var tools = Directory.CreateDirectory(temp.File("tools")).FullName;
        // A newly written file has no execute permission, so this candidate must be passed over
        // although its name matches and its folder comes first.
        File.WriteAllText(Path.Combine(plain, DesktopNotifier.Program), "not runnable");
        var program = Path.Combine(tools, DesktopNotifier.Program);
        File.WriteAllText(program, "#!/bin/sh\n");
        File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);

        Assert.Equal(program, DesktopNotifier.Find(DesktopNotifier.Program, string.Join(Path.PathSeparator, "relative/bin", plain, tools)));
        Assert.Null(DesktopNotifier.Find(DesktopNotifier.Program, string.Join(Path.PathSeparator, "relative/bin", plain)));
        Assert.Null(DesktopNotifier.Find(DesktopNotifier.Program, null));
    }

    [Fact]
    public void Without_a_notifier_a_message_is_only_logged()
    {
        var notifier = new DesktopNotifier(path: temp.path);

        Assert.Null(notifier.programPath);
        Assert.False(notifier.Notify("Swooshly", "Your free gift is ready!"));
    }
}
