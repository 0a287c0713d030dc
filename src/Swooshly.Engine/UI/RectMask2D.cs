using Swooshly.Engine.Scene;

namespace Swooshly.Engine.UI;

/// <summary>Clips everything below it to its rectangle, for drawing and for the pointer (a scroll view's viewport).</summary>
public sealed class RectMask2D : Behaviour
{
}
