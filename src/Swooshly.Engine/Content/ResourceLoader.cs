namespace Swooshly.Engine.Content;

/// <summary>Reads the game's packaged resources from its Resources folder.</summary>
public sealed class ResourceLoader(string root)
{
    public string root { get; } = root;
}
