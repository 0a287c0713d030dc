namespace Swooshly.Progress;

/// <summary>
/// The two switches of the audio service that follow the player's music and sound settings
/// (flag = not setting). The audio manager implements this; the progress store sets them each
/// time <see cref="UserData.MusicOn"/> or <see cref="UserData.SoundOn"/> is set.
/// </summary>
public interface IAudioStopFlags
{
    bool IsMusicStopedByUser { get; set; }

    bool IsSoundStopedByUser { get; set; }
}
