namespace Swooshly.Engine.Storage;

/// <summary>
/// A key-value store of integers and strings, kept between launches. Integers and strings live
/// apart, as on a phone: a key holds one kind; reading it as the other kind gives the default.
/// An absent key reads as 0 or as the empty string. Every write is kept at once.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Tries again the writes that wait for a busy file, when they are due; called once a frame.</summary>
    void RetryPendingWrites()
    {
    }
}
