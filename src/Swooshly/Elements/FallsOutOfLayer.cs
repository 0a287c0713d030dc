using Swooshly.Engine.Scene;
using Swooshly.Levels;

namespace Swooshly.Elements;

/// <summary>A loose weight that is gone once it has fallen out of the bottom of its layer, so it never lands on the course ahead.</summary>
public sealed class FallsOutOfLayer : Behaviour
{
    private float bottom = float.NegativeInfinity;

    protected override void Start()
    {
        if (gameObject.GetComponentInParent<LayerPrefab>() is { } layer)
        {
            bottom = layer.transform.position.Y - (layer.LayerSize / 2f);
        }
    }

    protected override void FixedUpdate()
    {
        if (transform.position.Y < bottom)
        {
            Destroy(gameObject);
        }
    }
}
