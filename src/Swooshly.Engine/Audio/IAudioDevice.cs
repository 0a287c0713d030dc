namespace Swooshly.Engine.Audio;

/// <summary>
/// What plays sound: the window's sound card, or the headless stand-in. Voices are numbered by
/// the device (never 0); a voice that ended on its own reports false from <see cref="IsPlaying"/>.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts <paramref name="clip"/> from its beginning and returns the voice number.</summary>
    int Start(AudioClip clip, AudioVoiceSettings settings);

    /// <summary>Changes volume, mute, pitch, loop or pause of a playing voice.</summary>
    void Update(int voice, AudioVoiceSettings settings);

    void StopVoice(int voice);

    /// <summary>True until the voice ended or was stopped (muted and paused voices still play here).</summary>
    bool IsPlaying(int voice);

    /// <summary>Once per frame with the frame's unscaled seconds (streams refill, ended voices are let go).</summary>
    void Tick(float unscaledDeltaTime);
}
