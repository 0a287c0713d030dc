/*
 * Gives a test its own directory, kept apart by a fresh GUID, and deletes it with its contents on
 * disposal.
 */
namespace Swooshly.Desktop.Tests.Window;

internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        path = Path.Combine(Path.GetTempPath(), "swooshly-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
    }

    public string path { get; }

    public string File(string name) => Path.Combine(path, name);

    public void Dispose()
    {
        // A failed delete must not fail the test.
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
