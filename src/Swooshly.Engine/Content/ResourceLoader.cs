using Swooshly.Engine.Diagnostics;

namespace Swooshly.Engine.Content;

/// <summary>
/// Reads the game's packaged resources from its Resources folder. Names use '/' and may leave out
/// the extension ("Levels/level1"). A name that would reach outside the folder (a ".." segment,
/// a rooted path, a drive letter, a backslash, a symbolic link leading out) is refused with one
/// log line and nothing is read. A missing resource gives null or false without a log line: the
/// caller knows what the resource was for and logs its own message.
/// </summary>
public sealed class ResourceLoader
{
    /// <summary>Extensions tried, in order, after the name as given, for text resources.</summary>
    private static readonly string[] TextExtensions = [".txt", ".json"];

    private static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    private readonly PlatformLog? log;

    /// <param name="root">The Resources folder.</param>
    /// <param name="log">Where refusals go; the running engine's log when null.</param>
    public ResourceLoader(string root, PlatformLog? log = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(root);
        this.root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        this.log = log;
    }

    /// <summary>The Resources folder, as a full path.</summary>
    public string root { get; }

    /// <summary>The text of a resource, or null when it is missing, unreadable or refused.</summary>
    public string? LoadText(string name) => TryLoadText(name, out var text) ? text : null;

    /// <summary>Reads a text resource: the name as given, then with ".txt", then with ".json".</summary>
    public bool TryLoadText(string name, out string text) => TryLoadText(name, long.MaxValue, out text, out _);

    /// <summary>
    /// Reads a text resource of at most <paramref name="maxBytes"/> bytes; a longer one is not
    /// read (<paramref name="tooLarge"/>), so a huge or endless file costs neither memory nor time.
    /// </summary>
    public bool TryLoadText(string name, long maxBytes, out string text, out bool tooLarge)
    {
        text = string.Empty;
        tooLarge = false;
        var file = FindText(name);
        if (file is null)
        {
            return false;
        }

        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
            using var bounded = new MemoryStream();
            var buffer = new byte[81920];
            int read;
            while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
            {
                if (bounded.Length + read > maxBytes)
                {
                    tooLarge = true;
                    return false;
                }

                bounded.Write(buffer, 0, read);
            }

            bounded.Position = 0;
            using var reader = new StreamReader(bounded, detectEncodingFromByteOrderMarks: true);
            text = reader.ReadToEnd();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            text = string.Empty;
            return false;
        }
    }

    /// <summary>
    /// The bytes of a resource (a picture): the name as given, else the first file of that folder
    /// whose name without extension matches, in ordinal order of file names.
    /// </summary>
    public byte[]? LoadBytes(string name)
    {
        var file = FindAny(name);
        if (file is null)
        {
            return null;
        }

        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Whether a resource of that name exists, with or without an extension.</summary>
    public bool Exists(string name) => FindAny(name) is not null;

    /// <summary>
    /// The names of the resources below <paramref name="folder"/> (subfolders included, links to
    /// folders not followed), as full resource names without extension ("Textures/ui/Tutorial/step1"),
    /// sorted and without repeats. The empty string lists the whole Resources folder.
    /// </summary>
    public IReadOnlyList<string> List(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var trimmed = folder.TrimEnd('/');
        var directory = trimmed.Length == 0 ? root : Resolve(trimmed);
        if (directory is null || !Directory.Exists(directory) || !StaysInside(directory))
        {
            return [];
        }

        var names = new SortedSet<string>(StringComparer.Ordinal);
        var options = new EnumerationOptions { AttributesToSkip = FileAttributes.Hidden, IgnoreInaccessible = true };
        var folders = new Stack<DirectoryInfo>();
        folders.Push(new DirectoryInfo(directory));
        while (folders.Count > 0)
        {
            try
            {
                foreach (var entry in folders.Pop().EnumerateFileSystemInfos("*", options))
                {
                    if (entry.Name.StartsWith('.'))
                    {
                        continue;
                    }

                    if (entry is DirectoryInfo subfolder)
                    {
                        // A folder link is never walked: one pointing up would list the same files
                        // again under new names, and two such links would never end.
                        if (subfolder.LinkTarget is null)
                        {
                            folders.Push(subfolder);
                        }

                        continue;
                    }

                    if (!StaysInside(entry.FullName))
                    {
                        continue;
                    }

                    var relative = Path.GetRelativePath(root, entry.FullName).Replace(Path.DirectorySeparatorChar, '/');
                    var extension = Path.GetExtension(relative);
                    names.Add(relative[..^extension.Length]);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A folder that vanished or cannot be read lists what was found so far.
            }
        }

        return [.. names];
    }

    private string? FindText(string name)
    {
        var basePath = Resolve(name);
        if (basePath is null)
        {
            return null;
        }

        if (IsUsableFile(basePath))
        {
            return basePath;
        }

        foreach (var extension in TextExtensions)
        {
            if (IsUsableFile(basePath + extension))
            {
                return basePath + extension;
            }
        }

        return null;
    }

    private string? FindAny(string name)
    {
        var basePath = Resolve(name);
        if (basePath is null)
        {
            return null;
        }

        if (IsUsableFile(basePath))
        {
            return basePath;
        }

        var directory = Path.GetDirectoryName(basePath);
        var stem = Path.GetFileName(basePath);
        if (directory is null || stem.Length == 0 || !Directory.Exists(directory))
        {
            return null;
        }

        try
        {
            return Directory.EnumerateFiles(directory, stem + ".*")
                .Where(f => string.Equals(Path.GetFileNameWithoutExtension(f), stem, PathComparison))
                .Order(StringComparer.Ordinal)
                .FirstOrDefault(IsUsableFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private bool IsUsableFile(string path) => File.Exists(path) && StaysInside(path);

    /// <summary>
    /// The full path a name stands for, or null (with a log line) when the name is not a plain
    /// relative name inside the folder.
    /// </summary>
    private string? Resolve(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!IsPlainName(name))
        {
            Refuse(name);
            return null;
        }

        var full = Path.GetFullPath(Path.Combine(root, name));
        if (!IsUnder(full, root))
        {
            Refuse(name);
            return null;
        }

        return full;
    }

    private static bool IsPlainName(string name)
    {
        if (name.Length == 0 || name.Contains('\\') || name.Contains(':') || name.Contains('\0') ||
            name.StartsWith('/') || name.StartsWith('~') || Path.IsPathRooted(name))
        {
            return false;
        }

        foreach (var segment in name.Split('/'))
        {
            if (segment == "..")
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>True when the path, with every symbolic link along it followed, is still inside the root.</summary>
    private bool StaysInside(string path)
    {
        var realRoot = RealPath(root);
        var real = RealPath(path);
        if (realRoot is null || real is null || !IsUnder(real, realRoot))
        {
            Refuse(Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/'));
            return false;
        }

        return true;
    }

    /// <summary>The path with every symbolic link along it followed (null for a link loop).</summary>
    private static string? RealPath(string path)
    {
        var links = 0;
        var current = Path.GetFullPath(path);
        var resolved = Path.GetPathRoot(current)!;
        var pending = new Stack<string>();
        PushSegments(pending, current[resolved.Length..]);
        while (pending.Count > 0)
        {
            var segment = pending.Pop();
            if (segment == ".")
            {
                continue;
            }

            if (segment == "..")
            {
                // What is resolved so far is real, so its parent is the real parent.
                resolved = Path.GetDirectoryName(resolved) ?? resolved;
                continue;
            }

            var next = Path.Combine(resolved, segment);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget is not { } target)
            {
                resolved = next;
                continue;
            }

            if (++links > 40)
            {
                return null;
            }

            // Walk the link's target in place of the link, segment by segment, as the system does.
            if (Path.IsPathRooted(target))
            {
                resolved = Path.GetPathRoot(target)!;
                target = target[resolved.Length..];
            }

            PushSegments(pending, target);
        }

        return resolved;
    }

    private static void PushSegments(Stack<string> pending, string relative)
    {
        var segments = relative.Split([Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar], StringSplitOptions.RemoveEmptyEntries);
        for (var i = segments.Length - 1; i >= 0; i--)
        {
            pending.Push(segments[i]);
        }
    }

    private static bool IsUnder(string path, string folder)
    {
        var trimmed = Path.TrimEndingDirectorySeparator(folder);
        return path.Equals(trimmed, PathComparison) ||
            path.StartsWith(trimmed + Path.DirectorySeparatorChar, PathComparison);
    }

    private void Refuse(string name)
    {
        var message = $"Resource name refused, it leads outside the Resources folder: {name}";
        if (log is not null)
        {
            log.Write(LogLevel.Warning, message);
        }
        else
        {
            Log.Warning(message);
        }
    }
}
