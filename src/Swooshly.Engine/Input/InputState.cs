namespace Swooshly.Engine.Input;

/// <summary>This frame's touches, keys and pointer, as pushed by a host or a test script.</summary>
public sealed class InputState
{
    internal void BeginFrame()
    {
    }

    internal void EndFrame()
    {
    }
}
