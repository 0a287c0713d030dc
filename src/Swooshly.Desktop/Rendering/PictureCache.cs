namespace Swooshly.Desktop.Rendering;

/// <summary>
/// Rasterised pictures kept on disk between launches, in the data folder, as their runs of equal
/// pixels (a fraction of their size, and what a picture is kept as in memory anyway): a recipe's
/// key names its content, and the folder is named after this build of the game (its rasteriser),
/// so a picture read back is exactly the one the rasteriser would make. Fonts' glyph pictures are
/// kept beside them (<see cref="FontAtlasFile"/>). The pictures of other builds
/// are deleted when the cache opens. Reading and writing are best effort: a file that cannot be
/// read or written is simply rasterised again. Writes go on in the background.
/// </summary>
internal sealed class PictureCache
{
    private readonly string folder;

    private PictureCache(string folder)
    {
        this.folder = folder;
    }

    /// <summary>The cache under <paramref name="dataFolder"/>; null when the folder cannot be made.</summary>
    public static PictureCache? Open(string dataFolder)
    {
        var build = typeof(PictureCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");
        var root = Path.Combine(dataFolder, "cache");
        var folder = Path.Combine(root, "pictures-" + build);
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var other in Directory.EnumerateDirectories(root, "pictures-*"))
            {
                if (!string.Equals(Path.GetFullPath(other), Path.GetFullPath(folder), StringComparison.Ordinal))
                {
                    Directory.Delete(other, recursive: true);
                }
            }

            return new PictureCache(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>The picture of <paramref name="key"/> at <paramref name="width"/> × <paramref name="height"/> as its runs (<see cref="PixelRuns"/>), when kept.</summary>
    public bool TryLoad(string key, int width, int height, out byte[] runs)
    {
        if (TryRead(NameOf(key, width, height), out runs) && PixelRuns.Holds(runs, width * height))
        {
            return true;
        }

        runs = [];
        return false;
    }

    /// <summary>Keeps a picture's runs in the background (the array must not change afterwards).</summary>
    public void Save(string key, int width, int height, byte[] runs) => Write(NameOf(key, width, height), runs);

    /// <summary>The path of a kept file named <paramref name="name"/>, when there is one.</summary>
    public string? Find(string name)
    {
        var path = Path.Combine(folder, name);
        return File.Exists(path) ? path : null;
    }

    /// <summary>Writes a file named <paramref name="name"/> in the background (the array must not change afterwards).</summary>
    public void Write(string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        _ = Task.Run(() =>
        {
            try
            {
                var temporary = path + "." + Environment.ProcessId + ".part";
                File.WriteAllBytes(temporary, bytes);
                File.Move(temporary, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Made again next time.
            }
        });
    }

    private bool TryRead(string name, out byte[] bytes)
    {
        try
        {
            if (Find(name) is { } path)
            {
                bytes = File.ReadAllBytes(path);
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Made again by the caller.
        }

        bytes = [];
        return false;
    }

    private static string NameOf(string key, int width, int height)
    {
        var name = string.Concat(key.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_'));
        return $"{name}-{width}x{height}.runs";
    }
}
