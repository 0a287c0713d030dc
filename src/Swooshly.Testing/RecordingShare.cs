using Swooshly.Platform;

namespace Swooshly.Testing;

/// <summary>A share sheet for tests: remembers every text it was asked to share.</summary>
public sealed class RecordingShare : IShareService
{
    public List<string> texts { get; } = [];

    public void ShareScreenshotWithText(string text) => texts.Add(text);
}
