using System.Numerics;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;

namespace Swooshly.Stage;

/// <summary>
/// A colour gradient across the view. The engine's pictures have no vertex colours, so the
/// gradient is a picture of its own: a linear fill from <see cref="startColor"/> on the left
/// (the quad's vertices 0 and 2) to <see cref="endColor"/> on the right (vertices 1 and 3),
/// made once before the first frame.
/// </summary>
public sealed class GradientBackground : Behaviour
{
    public Color startColor = Color.white;
    public Color endColor = Color.white.WithAlpha(0.4f);

    protected override void Start()
    {
        if (GetComponent<SpriteRenderer>() is not { } renderer)
        {
            return;
        }

        renderer.sprite = new SpriteBuilder(64, 64)
            .Rect(0, 0, 64, 64, SpriteFill.Linear(new Vector2(0, 0), new Vector2(64, 0), startColor, endColor))
            .Build("Gradient", new Vector2(1f, 1f));
    }
}
