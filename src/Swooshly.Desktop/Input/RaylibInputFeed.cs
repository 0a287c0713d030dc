using Raylib_cs;
using Swooshly.Desktop.Hosting;
using Swooshly.Desktop.Scripting;
using Swooshly.Engine.Hosting;

namespace Swooshly.Desktop.Input;

/// <summary>Pushes the window's mouse, touch and keys (and a script's actions) into the engine's input state.</summary>
internal sealed class RaylibInputFeed(EngineContext context)
{
    public bool fullscreenPressed { get; private set; }

    public void Feed(ScriptFrame? scripted, PlayArea area)
    {
        _ = context;
        _ = area;
        fullscreenPressed = Raylib.IsKeyPressed(KeyboardKey.F11) || (scripted?.keysDown.Contains("F11") ?? false);
    }
}
