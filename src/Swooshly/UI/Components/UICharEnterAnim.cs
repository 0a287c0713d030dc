using System.Numerics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;

namespace Swooshly.UI.Components;

/// <summary>
/// A decoration that turns steadily about its own centre while its two parts glide in from the
/// sides (each eases toward the other side's inner point, so they cross behind what they frame).
/// </summary>
public class UICharEnterAnim : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed;

    public Transform? left;
    public Transform? right;
    public bool animStarted;

    private static readonly Vector3 LeftTarget = new(50f, 0f, 0f);
    private static readonly Vector3 RightTarget = new(-50f, 0f, 0f);

    protected override void Start() => animStarted = true;

    protected override void Update()
    {
        var dt = Time.deltaTime;
        transform.localRotation += speed * dt;
        if (!animStarted)
        {
            return;
        }

        if (left is not null)
        {
            left.localPosition = Vector3.Lerp(left.localPosition, LeftTarget, dt);
        }

        if (right is not null)
        {
            right.localPosition = Vector3.Lerp(right.localPosition, RightTarget, dt);
        }
    }
}
