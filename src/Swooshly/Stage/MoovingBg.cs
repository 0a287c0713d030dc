using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;

namespace Swooshly.Stage;

/// <summary>Holds the tint of the background tiles; it starts as the colour of the first tile.</summary>
public sealed class MoovingBg : Behaviour
{
    public Color currentColor = Color.white;

    protected override void Start()
    {
        if (GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } first)
        {
            currentColor = first.color;
        }
    }
}
