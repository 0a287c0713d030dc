namespace Swooshly.Engine.Animation;

/// <summary>A named state of an <see cref="AnimatorController"/>: a clip played at a speed.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip, float speed)
    {
        this.name = name;
        motion = clip;
        this.speed = speed;
    }

    public string name { get; }

    /// <summary>The clip played in this state (null: the state poses nothing).</summary>
    public AnimationClip? motion { get; set; }

    public float speed { get; set; }

    /// <summary>The state to go to once this one's clip has played to its end (ignored for looping clips).</summary>
    public string? nextState { get; set; }
}
