namespace Swooshly.Desktop.Rendering;

/// <summary>
/// Rasterised pictures kept on disk between launches, in the data folder: a recipe's key names
/// its content, and the folder is named after this build of the game (its rasteriser), so a
/// picture read back is exactly the one the rasteriser would make. The pictures of other builds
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

    public bool TryLoad(string key, int width, int height, out byte[] rgba)
    {
        try
        {
            var path = PathOf(key, width, height);
            if (File.Exists(path))
            {
                rgba = File.ReadAllBytes(path);
                if (rgba.Length == width * height * 4)
                {
                    return true;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Rasterised again below.
        }

        rgba = [];
        return false;
    }

    /// <summary>Writes a picture in the background (the array must not change afterwards).</summary>
    public void Save(string key, int width, int height, byte[] rgba)
    {
        var path = PathOf(key, width, height);
        _ = Task.Run(() =>
        {
            try
            {
                var temporary = path + "." + Environment.ProcessId + ".part";
                File.WriteAllBytes(temporary, rgba);
                File.Move(temporary, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Made again next time.
            }
        });
    }

    private string PathOf(string key, int width, int height)
    {
        var name = string.Concat(key.Select(c => char.IsAsciiLetterOrDigit(c) ? c : '_'));
        return Path.Combine(folder, $"{name}-{width}x{height}.rgba");
    }
}
