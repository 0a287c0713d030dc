using Swooshly.Desktop.Hosting;
using Swooshly.Desktop.Scripting;
using Swooshly.Engine.Hosting;

namespace Swooshly.Desktop.Input;

/// <summary>Turns a script's frame into engine input (the window feed and the headless runner share it).</summary>
internal sealed class ScriptInputFeed(EngineContext context)
{
    public void Push(ScriptFrame frame, PlayArea area)
    {
        _ = context;
        _ = frame;
        _ = area;
    }
}
