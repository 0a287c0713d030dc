namespace Swooshly.Engine.Audio;

/// <summary>The audio sources of the scene and the device that plays them.</summary>
public sealed class AudioSystem
{
}
