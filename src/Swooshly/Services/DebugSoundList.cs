using Swooshly.Engine.Audio;

namespace Swooshly.Services;

/// <summary>
/// An alternative sound set for trying sounds out: clip 0 is music, then the death, score, jump
/// and chain sounds.
/// </summary>
public sealed class DebugSoundList
{
    public List<AudioClip> sounds = [];
}
