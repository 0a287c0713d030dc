namespace Swooshly.Engine.UI;

/// <summary>Truncate: lines below the rectangle are not drawn. Overflow: they are.</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
