using System.Globalization;

namespace Swooshly.Engine.Rendering;

/// <summary>
/// A bitmap: either RGBA bytes held here (4 per pixel, rows from the top) or the name of a picture
/// in the game's resources that the backend loads (size unknown to the engine until then: 0).
/// </summary>
public sealed class Texture2D
{
    private readonly byte[]? pixels;

    public Texture2D(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"texture '{name}' needs {width}×{height}×4 bytes, got {rgba.Length}", nameof(rgba));
        }

        this.name = name;
        this.width = width;
        this.height = height;
        pixels = (byte[])rgba.Clone();
    }

    private Texture2D(string name, string resourcePath)
    {
        this.name = name;
        this.resourcePath = resourcePath;
        keyText = "resource:" + resourcePath;
    }

    public string name { get; }

    public int width { get; }

    public int height { get; }

    /// <summary>Path below the resources folder (e.g. "Textures/ui/Tutorial/step1.png"), or null.</summary>
    public string? resourcePath { get; }

    /// <summary>Stable cache key: equal for equal pixels or the same resource.</summary>
    /// <remarks>Pixels are hashed when first asked for: most textures are made long before anything draws them.</remarks>
    public string key => keyText ??= HashPixels();

    private string? keyText;

    private string HashPixels()
    {
        var h = new RecipeHasher();
        h.Add(width);
        h.Add(height);
        h.Add(pixels!);
        return "pixels:" + h.Value.ToString("x16", CultureInfo.InvariantCulture);
    }

    public bool hasPixels => pixels is not null;

    /// <summary>The RGBA bytes (empty for a resource picture).</summary>
    public ReadOnlySpan<byte> GetPixels() => pixels;

    public static Texture2D FromResource(string resourcePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(resourcePath);
        return new Texture2D(Path.GetFileNameWithoutExtension(resourcePath), resourcePath.Replace('\\', '/'));
    }

    public override string ToString() => name;
}
