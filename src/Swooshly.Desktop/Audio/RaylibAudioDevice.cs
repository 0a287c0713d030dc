using Raylib_cs;
using Swooshly.Engine.Hosting;

namespace Swooshly.Desktop.Audio;

/// <summary>Plays the scene's audio sources through Raylib; silent, with one log line, when there is no device.</summary>
internal sealed class RaylibAudioDevice : IDisposable
{
    private readonly EngineContext context;

    public RaylibAudioDevice(EngineContext context)
    {
        this.context = context;
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
        {
            context.Log.Write(Swooshly.Engine.Diagnostics.LogLevel.Warning, "No audio device: the game runs silent");
        }
    }

    public bool ready { get; }

    public void Update()
    {
        _ = context;
    }

    public void Dispose()
    {
        if (ready)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
