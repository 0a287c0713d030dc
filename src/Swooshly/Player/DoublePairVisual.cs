using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;

namespace Swooshly.Player;

/// <summary>The two-part picture of the double-pair ball: two halves that turn about its centre.</summary>
public class DoublePairVisual : DefaultVisual
{
    public Transform? leftTr;

    public Transform? rightRt;

    /// <summary>Turns each half by this frame's share of its speed, in degrees per second.</summary>
    public void Rotate(float _leftSpeed, float _rightSpeed)
    {
        leftTr?.Rotate(Time.deltaTime * _leftSpeed);
        rightRt?.Rotate(Time.deltaTime * _rightSpeed);
    }
}
