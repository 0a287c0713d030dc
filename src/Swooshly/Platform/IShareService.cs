namespace Swooshly.Platform;

/// <summary>The share sheet: sends a picture of the screen with a text.</summary>
public interface IShareService
{
    /// <summary>Captures the screen as it is next drawn and shares it with <paramref name="text"/>.</summary>
    void ShareScreenshotWithText(string text);
}
