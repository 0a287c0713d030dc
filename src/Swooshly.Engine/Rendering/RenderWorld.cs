namespace Swooshly.Engine.Rendering;

/// <summary>The renderers and cameras alive in the scene: what a backend must draw.</summary>
public sealed class RenderWorld
{
}
