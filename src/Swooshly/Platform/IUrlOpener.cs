namespace Swooshly.Platform;

/// <summary>The system's open-address call: the device picks the app (browser, mail, messenger).</summary>
public interface IUrlOpener
{
    /// <summary>Asks the system to open <paramref name="address"/>; false when it was refused or failed.</summary>
    bool OpenURL(string address);
}
