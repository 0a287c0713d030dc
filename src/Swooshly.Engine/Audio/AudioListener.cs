using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Audio;

/// <summary>The ear of the scene; its static volume scales every source.</summary>
public sealed class AudioListener : Behaviour
{
    /// <summary>Volume of all sound, 0..1.</summary>
    public static float volume
    {
        get => EngineContext.Current.Audio.listenerVolume;
        set => EngineContext.Current.Audio.listenerVolume = value;
    }

    /// <summary>True holds every source where it is until set back.</summary>
    public static bool pause
    {
        get => EngineContext.Current.Audio.listenerPaused;
        set => EngineContext.Current.Audio.listenerPaused = value;
    }
}
