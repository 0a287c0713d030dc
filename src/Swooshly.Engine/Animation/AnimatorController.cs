namespace Swooshly.Engine.Animation;

/// <summary>
/// The states an <see cref="Animator"/> can be in. Data only: several animators may share one
/// controller, each keeping its own current state and time.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> stateList = [];

    public AnimatorController(string name)
    {
        this.name = name ?? string.Empty;
    }

    public string name { get; set; }

    public IReadOnlyList<AnimatorState> states => stateList;

    /// <summary>The state an animator enters first: the first one added unless set.</summary>
    public string? defaultState { get; set; }

    /// <summary>Adds (or replaces) a state; returns it for further settings.</summary>
    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        ArgumentNullException.ThrowIfNull(name);
        var state = new AnimatorState(name, clip, speed);
        for (var i = 0; i < stateList.Count; i++)
        {
            if (stateList[i].name == name)
            {
                stateList[i] = state;
                return state;
            }
        }

        stateList.Add(state);
        defaultState ??= name;
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in stateList)
        {
            if (s.name == name)
            {
                return s;
            }
        }

        return null;
    }

    public override string ToString() => name;
}
