using Swooshly.Core;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;
using Swooshly.Player;

namespace Swooshly.Scene;

/// <summary>The sky behind the course: it rides with the camera and takes the decor of each new character.</summary>
public sealed class CourseBackdrop : Behaviour
{
    public SpriteRenderer? picture;

    protected override void Awake() => EventManager.Instance.onChangeSkin.Add(this, OnChangeSkin);

    public void OnChangeSkin(PlayerSkin _skin)
    {
        if (picture is not null && _skin?.environment?.BackgroundSkin is { } sky)
        {
            picture.sprite = sky;
        }
    }
}
