using Swooshly.Engine.Mathematics;

namespace Swooshly.Engine.Rendering;

/// <summary>Anything with a tint that animation tracks can drive (sprites, UI images and texts).</summary>
public interface IColorTarget
{
    Color color { get; set; }
}
