using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;

namespace Swooshly.Stage;

/// <summary>One tile of the decor: a picture the environment manager places and re-dresses as the camera moves.</summary>
public class InGameEnvironmentBase : Behaviour
{
    public SpriteRenderer? spriteRenderer;

    /// <summary>Shows <paramref name="_sprite"/> at sorting order <paramref name="_sortId"/>.</summary>
    public virtual void Init(Sprite? _sprite, int _sortId)
    {
        if (spriteRenderer is null)
        {
            return;
        }

        spriteRenderer.sprite = _sprite;
        spriteRenderer.sortingOrder = _sortId;
    }
}
