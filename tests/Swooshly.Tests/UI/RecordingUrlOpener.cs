/*
 * Notes each address in call order and reports success without opening anything.
 */
using Swooshly.Platform;

namespace Swooshly.Tests.UI;

internal sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> opened { get; } = [];

    public bool OpenURL(string address)
    {
        opened.Add(address);
        return true;
    }
}
