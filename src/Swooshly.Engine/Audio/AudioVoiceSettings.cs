namespace Swooshly.Engine.Audio;

/// <summary>How a voice should sound now. Volume already includes the listener's volume.</summary>
public readonly record struct AudioVoiceSettings(float volume, bool mute, float pitch, bool loop, bool paused);
