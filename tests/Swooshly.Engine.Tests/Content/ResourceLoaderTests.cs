/*
 * Checks how ResourceLoader turns a resource name into a file below its root, and that it refuses
 * names or links that lead outside. The constructor builds a real temporary folder tree for each
 * test, and Dispose deletes it. Log lines are collected in a list, which tells the two kinds of
 * failure apart: a missing resource gives null and no line, a refused one gives null and one line.
 * The link tests return early on Windows.
 */
using Swooshly.Engine.Content;
using Swooshly.Engine.Diagnostics;

namespace Swooshly.Engine.Tests.Content;

public sealed class ResourceLoaderTests : IDisposable
{
    /// <summary>
    /// Parent of the root; it also holds the files that must stay out of reach, and deleting it
    /// clears everything up.
    /// </summary>
    private readonly string top;
    private readonly string root;
    private readonly List<string> lines = [];
    private readonly ResourceLoader loader;

    public ResourceLoaderTests()
    {
        top = Directory.CreateTempSubdirectory("swooshly-res-").FullName;
        root = Path.Combine(top, "Resources");
        Put("Levels/level1.txt", "one as txt");
        Put("Levels/level1.json", "one as json");
        Put("Levels/level2.json", "two as json");
        Put("Levels/exact", "no extension");
        Put("Levels/exact.txt", "should not win over the exact name");
        Put("Levels/Endless/endless1.txt", "endless");
        Put("Privacy.txt", "privacy text");
        Put("Textures/ui/Tutorial/step2.png", "\x89PNG2");
        Put("Textures/ui/Tutorial/step1.png", "\x89PNG1");
        Put("Textures/ui/Tutorial/.hidden", "x");
        // Files beside the root, as targets for names that climb out. The second one's path begins
        // with the root's own path, so a bare text prefix check would wrongly let it in.
        File.WriteAllText(Path.Combine(top, "secret.txt"), "outside");
        File.WriteAllText(Path.Combine(top, "Resources-other.txt"), "sibling folder sharing the prefix");

        var log = new PlatformLog();
        // Observers get lines whether or not the log's sink is on, so no switch needs setting
        // here.
        log.Observed += (_, message) => lines.Add(message);
        loader = new ResourceLoader(root, log);
    }

    public void Dispose() => Directory.Delete(top, recursive: true);

    private void Put(string name, string content)
    {
        var path = Path.Combine(root, name);
        // Creates the folders on the way, so the constructor can list files in any order.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, content);
    }

    [Theory]
    [InlineData("Levels/level1", "one as txt")]
    [InlineData("Levels/level1.json", "one as json")]
    [InlineData("Levels/level2", "two as json")]
    [InlineData("Levels/exact", "no extension")]
    [InlineData("Levels/Endless/endless1", "endless")]
    [InlineData("Privacy", "privacy text")]
    [InlineData("./Privacy", "privacy text")]
    public void Text_is_found_as_named_then_with_txt_then_with_json(string name, string expected)
    {
        // The exact name wins, then .txt, then .json: level1 exists as both and gives the .txt
        // text, while level2 has only .json.
        Assert.Equal(expected, loader.LoadText(name));
        Assert.True(loader.TryLoadText(name, out var text));
        Assert.Equal(expected, text);
        Assert.True(loader.Exists(name));
        Assert.Empty(lines);
    }

    [Theory]
    [InlineData("Levels/level9")]
    [InlineData("Levels")]
    [InlineData("Levels/")]
    [InlineData("Textures/ui/Tutorial/step1")]
    public void A_missing_text_resource_is_null_without_a_log_line(string name)
    {
        // Covers a name with no file, a folder with and without its slash, and a name that exists
        // only as .png, which text loading does not try.
        Assert.Null(loader.LoadText(name));
        Assert.False(loader.TryLoadText(name, out var text));
        // The out value is an empty string on failure, not null, unlike LoadText's result.
        Assert.Equal("", text);
        Assert.Empty(lines);
    }

    [Fact]
    public void Pictures_are_found_with_or_without_their_extension()
    {
        Assert.Equal(File.ReadAllBytes(Path.Combine(root, "Textures/ui/Tutorial/step1.png")), loader.LoadBytes("Textures/ui/Tutorial/step1"));
        Assert.NotNull(loader.LoadBytes("Textures/ui/Tutorial/step2.png"));
        Assert.Null(loader.LoadBytes("Textures/ui/Tutorial/step3"));
        Assert.False(loader.Exists("Textures/ui/Tutorial/step3"));
        Assert.Empty(lines);
    }

    [Fact]
    public void Listing_gives_full_names_without_extension_sorted_and_once_each()
    {
        // The constructor writes step2 before step1, so this order comes from sorting; the dot
        // file is left out.
        Assert.Equal(["Textures/ui/Tutorial/step1", "Textures/ui/Tutorial/step2"], loader.List("Textures/ui/Tutorial"));
        // Subfolders are included, and level1 and exact, with two files each, appear once.
        Assert.Equal(
            ["Levels/Endless/endless1", "Levels/exact", "Levels/level1", "Levels/level2"],
            loader.List("Levels/"));
        Assert.Empty(loader.List("Nothing/here"));
        Assert.Contains("Privacy", loader.List(""));
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("../secret.txt")]
    [InlineData("Levels/../../secret")]
    [InlineData("Levels/../../Resources-other")]
    [InlineData("..")]
    [InlineData("/etc/passwd")]
    [InlineData("C:/Windows/win.ini")]
    [InlineData("C:secret")]
    [InlineData("..\\secret")]
    [InlineData("Levels\\..\\..\\secret")]
    [InlineData("\\\\server\\share\\x")]
    [InlineData("Levels/\0")]
    public void A_name_leading_outside_is_refused_with_one_log_line(string name)
    {
        // Backslashes and drive letters must be refused on every platform, even where the file
        // system would take them as ordinary characters in a name.
        Assert.Null(loader.LoadText(name));
        Assert.Single(lines);
        Assert.False(loader.TryLoadText(name, out _));
        Assert.Null(loader.LoadBytes(name));
        Assert.False(loader.Exists(name));
        Assert.Empty(loader.List(name));
        // One line for each of the five calls: LoadText, TryLoadText, LoadBytes, Exists and List.
        Assert.Equal(5, lines.Count);
        Assert.All(lines, line => Assert.Contains("refused", line, StringComparison.Ordinal));
    }

    [Fact]
    public void The_rooted_full_path_of_a_file_inside_is_refused_too()
    {
        // An absolute path is refused for its form, even though the file it names lies inside the
        // root.
        Assert.Null(loader.LoadText(Path.Combine(root, "Privacy.txt")));
        Assert.Single(lines);
    }

    [Fact]
    public void A_symbolic_link_leading_outside_is_refused_and_one_inside_is_followed()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // Creating links needs extra rights there.
        }

        // Two links lead out of the root, one to a file and one to a folder. The other two stay
        // inside; the last climbs to the root and comes down again, so only its resolved target
        // can decide, not the dots in it.
        File.CreateSymbolicLink(Path.Combine(root, "Levels/escape.txt"), Path.Combine(top, "secret.txt"));
        Directory.CreateSymbolicLink(Path.Combine(root, "Outside"), top);
        File.CreateSymbolicLink(Path.Combine(root, "Levels/alias.txt"), "level2.json");
        Directory.CreateSymbolicLink(Path.Combine(root, "Levels/Sub"), "Endless/../../Levels/Endless");

        Assert.Equal("two as json", loader.LoadText("Levels/alias"));
        Assert.Equal("endless", loader.LoadText("Levels/Sub/endless1"));
        Assert.Empty(lines);

        Assert.Null(loader.LoadText("Levels/escape"));
        Assert.Null(loader.LoadText("Outside/secret"));
        Assert.Null(loader.LoadBytes("Outside/secret.txt"));
        Assert.Equal(3, lines.Count);
        // Listing leaves out the escaping link without a caller having to load it first.
        Assert.DoesNotContain("Levels/escape", loader.List("Levels"));
    }

    [Fact]
    public async Task Listing_never_walks_a_folder_link_so_links_up_give_no_repeats_and_no_hang()
    {
        if (OperatingSystem.IsWindows())
        {
            return; // Creating links needs extra rights there.
        }

        // The first two links point back at the root, so a walk that followed them would go round
        // in circles. The third would list endless1 a second time under another name.
        Directory.CreateSymbolicLink(Path.Combine(root, "Levels/up"), "..");
        Directory.CreateSymbolicLink(Path.Combine(root, "Levels/Endless/back"), "../..");
        Directory.CreateSymbolicLink(Path.Combine(root, "Levels/again"), "Endless");

        // Runs on a worker with a time limit, so an endless walk fails the test instead of
        // blocking the run.
        var listed = await Task.Run(() => loader.List("Levels")).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(["Levels/Endless/endless1", "Levels/exact", "Levels/level1", "Levels/level2"], listed);
        // Four names under Levels, Privacy, and the two tutorial steps.
        Assert.Equal(7, loader.List("").Count);

        // A name through a folder link inside still reads.
        Assert.Equal("endless", loader.LoadText("Levels/again/endless1"));
        Assert.Empty(lines);
    }

    [Fact]
    public void A_text_past_the_size_bound_is_not_read()
    {
        Put("Levels/big.txt", new string('x', 5000));
        // tooLarge tells a file over the bound (5000 characters against 4096) from a missing one,
        // since both return false with empty text.
        Assert.False(loader.TryLoadText("Levels/big", 4096, out var text, out var tooLarge));
        Assert.True(tooLarge);
        Assert.Equal("", text);
        Assert.True(loader.TryLoadText("Levels/level1", 4096, out text, out tooLarge));
        Assert.Equal(("one as txt", false), (text, tooLarge));
    }
}
