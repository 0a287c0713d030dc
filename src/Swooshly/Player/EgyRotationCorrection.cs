using Swooshly.Engine.Scene;

namespace Swooshly.Player;

/// <summary>Keeps its object upright whatever its parents' turn: the face of a tilting ball.</summary>
public class EgyRotationCorrection : Behaviour
{
    protected override void Update() => transform.rotation = 0f;
}
