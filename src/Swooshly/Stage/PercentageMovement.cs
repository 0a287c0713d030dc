using System.Numerics;
using Swooshly.Engine.Rendering;
using Swooshly.Engine.Scene;

namespace Swooshly.Stage;

/// <summary>
/// A foreground tile with parallax: after every other update it stands at its start plus
/// <see cref="percentage"/> of the distance <see cref="target"/> has moved since its last
/// <see cref="Init"/>. A negative share moves it against the camera, so it reads as nearer than the course.
/// </summary>
public sealed class PercentageMovement : InGameEnvironmentBase
{
    /// <summary>Foreground tiles are drawn in front of the course.</summary>
    public const int SortingOrder = 2;

    public float percentage;

    /// <summary>The transform followed (the camera).</summary>
    public Transform? target;

    public Vector3 delay;
    public Vector3 startPosition;

    /// <summary>Shows the picture at the foreground's order, whatever <paramref name="_sortId"/> says, and restarts the parallax from here.</summary>
    public override void Init(Sprite? _sprite, int _sortId)
    {
        base.Init(_sprite, SortingOrder);
        startPosition = transform.position;
        delay = (target?.position ?? Vector3.Zero) - startPosition;
    }

    // The scene makes the tiles after the camera, so this runs after the camera has followed the ball.
    protected override void LateUpdate()
    {
        if (target is null)
        {
            return;
        }

        transform.position = startPosition + (percentage * (target.position - delay - startPosition));
    }
}
