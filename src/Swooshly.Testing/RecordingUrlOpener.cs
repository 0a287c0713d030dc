using Swooshly.Platform;

namespace Swooshly.Testing;

/// <summary>An address opener that opens nothing and remembers every address it was asked for.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> opened { get; } = [];

    public bool OpenURL(string address)
    {
        opened.Add(address);
        return true;
    }
}
