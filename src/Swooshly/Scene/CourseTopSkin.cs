using Swooshly.Core;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Player;

namespace Swooshly.Scene;

/// <summary>
/// Dresses the walls above the course like the layers: without it a cohort or character with its
/// own decor starts its run under walls of the default court.
/// </summary>
public sealed class CourseTopSkin : Behaviour
{
    public List<SpriteRenderer> pictures = [];

    protected override void Awake() => EventManager.Instance.onChangeSkin.Add(this, OnChangeSkin);

    protected override void OnDestroy() => EventManager.Instance.onChangeSkin.Remove(this, OnChangeSkin);

    public void OnChangeSkin(PlayerSkin _skin)
    {
        if (_skin?.environment is not { } decor)
        {
            return;
        }

        foreach (var picture in pictures)
        {
            if (picture.sprite is { } current && decor.GetSprite(current.name) is { } dressed)
            {
                picture.sprite = dressed;
            }
        }
    }
}
