namespace Swooshly.Engine.Animation;

/// <summary>Where an animator is: its state, and how far through it (1 = one full play of the clip).</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, float speed, bool loop)
{
    public bool IsName(string stateName) => name == stateName;
}
