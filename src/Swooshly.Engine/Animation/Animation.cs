using System.Collections;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Animation;

/// <summary>
/// Plays named clips on its object and the objects below it. Clips keep the order they were added
/// in; <see cref="clip"/> is the default one. Each clip has an <see cref="AnimationState"/>
/// (<c>anim["name"]</c>) with its time, speed and playing flag.
/// </summary>
/// <remarks>
/// Playing states advance in Update by the frame's game time (real time with
/// <see cref="AnimatorUpdateMode.UnscaledTime"/>) times their speed, and pose their objects each
/// frame; <see cref="Play()"/> poses at once. A clip that wraps once ends when it reaches its
/// length: its last frame is posed, it stops and rewinds to 0, so
/// <c>yield return new WaitWhile(() => anim.isPlaying)</c> resumes that very frame, headless or
/// in the window. Disabling the component (or its object) stops every clip; with
/// <see cref="playAutomatically"/> enabling it plays the default clip.
/// </remarks>
public class Animation : Behaviour, IEnumerable<AnimationState>
{
    private readonly List<AnimationState> states = [];
    private AnimationClip? defaultClip;

    /// <summary>The default clip, played by <see cref="Play()"/> (added to the list when set).</summary>
    public AnimationClip? clip
    {
        get => defaultClip;
        set
        {
            defaultClip = value;
            if (value is not null && FindStateOf(value) is null)
            {
                AddClip(value, value.name);
            }
        }
    }

    public bool playAutomatically { get; set; } = true;

    /// <summary>Wrap mode for clips that leave theirs at Default.</summary>
    public WrapMode wrapMode { get; set; }

    public AnimatorUpdateMode updateMode { get; set; }

    /// <summary>Whether any clip plays.</summary>
    public bool isPlaying
    {
        get
        {
            foreach (var s in states)
            {
                if (s.isPlayingInternal)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The state of the clip called <paramref name="name"/>.</summary>
    public AnimationState this[string name] =>
        FindState(name) ?? throw new KeyNotFoundException($"'{this.name}' has no animation clip '{name}'");

    public void AddClip(AnimationClip clip) => AddClip(clip, clip.name);

    /// <summary>Adds a clip under <paramref name="newName"/>; a clip of that name already there is replaced.</summary>
    public void AddClip(AnimationClip clip, string newName)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(newName);
        var state = new AnimationState(this, clip, newName);
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].name == newName)
            {
                states[i] = state;
                return;
            }
        }

        states.Add(state);
        defaultClip ??= clip;
    }

    public void RemoveClip(string name)
    {
        var state = FindState(name);
        if (state is not null)
        {
            states.Remove(state);
            if (ReferenceEquals(defaultClip, state.clip))
            {
                defaultClip = null;
            }
        }
    }

    public int GetClipCount() => states.Count;

    public AnimationClip? GetClip(string name) => FindState(name)?.clip;

    /// <summary>The state at <paramref name="index"/> in clip order.</summary>
    public AnimationState GetState(int index) => states[index];

    public AnimationState? FindState(string name)
    {
        foreach (var s in states)
        {
            if (s.name == name)
            {
                return s;
            }
        }

        return null;
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play()
    {
        if (defaultClip is null)
        {
            return false;
        }

        return Play(FindStateOf(defaultClip)?.name ?? defaultClip.name);
    }

    /// <summary>
    /// Plays the clip called <paramref name="name"/> and stops the others. A clip already playing
    /// goes on from where it is; a stopped one starts from its time (0 unless set).
    /// </summary>
    public bool Play(string name)
    {
        var state = FindState(name);
        if (state is null)
        {
            Log.Warning($"'{this.name}' has no animation clip '{name}' to play");
            return false;
        }

        foreach (var s in states)
        {
            if (!ReferenceEquals(s, state))
            {
                StopState(s);
            }
        }

        state.weight = 1f;
        state.targetWeight = 1f;
        Enable(state);
        return true;
    }

    /// <summary>
    /// Fades <paramref name="name"/> in over <paramref name="fadeLength"/> seconds while every other
    /// playing clip fades out and stops.
    /// </summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var state = FindState(name);
        if (state is null)
        {
            Log.Warning($"'{this.name}' has no animation clip '{name}' to cross-fade to");
            return;
        }

        if (fadeLength <= 0f || !isPlaying)
        {
            Play(name);
            return;
        }

        var rate = 1f / fadeLength;
        foreach (var s in states)
        {
            if (!ReferenceEquals(s, state) && s.isPlayingInternal)
            {
                s.targetWeight = 0f;
                s.fadeRate = rate;
            }
        }

        if (!state.isPlayingInternal)
        {
            state.weight = 0f;
        }

        state.targetWeight = 1f;
        state.fadeRate = rate;
        Enable(state);
    }

    /// <summary>Stops every clip and rewinds it.</summary>
    public void Stop()
    {
        foreach (var s in states)
        {
            StopState(s);
        }
    }

    public void Stop(string name)
    {
        var state = FindState(name);
        if (state is not null)
        {
            StopState(state);
        }
    }

    public void Rewind()
    {
        foreach (var s in states)
        {
            s.time = 0f;
        }
    }

    public void Rewind(string name)
    {
        var state = FindState(name);
        if (state is not null)
        {
            state.time = 0f;
        }
    }

    public bool IsPlaying(string name) => FindState(name)?.isPlayingInternal ?? false;

    /// <summary>Poses the objects for the playing clips at their current times.</summary>
    public void Sample()
    {
        SampleAll();
    }

    public List<AnimationState>.Enumerator GetEnumerator() => states.GetEnumerator();

    IEnumerator<AnimationState> IEnumerable<AnimationState>.GetEnumerator() => states.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => states.GetEnumerator();

    protected override void OnEnable()
    {
        if (playAutomatically && defaultClip is not null)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        var clock = EngineContext.Current.Clock;
        Advance(updateMode == AnimatorUpdateMode.UnscaledTime ? clock.unscaledDeltaTime : clock.deltaTime);
    }

    /// <summary>Moves every playing clip on by <paramref name="deltaTime"/> seconds and poses the objects.</summary>
    internal void Advance(float deltaTime)
    {
        foreach (var s in states)
        {
            if (!s.isPlayingInternal)
            {
                continue;
            }

            if (s.weight != s.targetWeight)
            {
                s.weight = Mathf.MoveTowards(s.weight, s.targetWeight, s.fadeRate * deltaTime);
            }

            s.time += deltaTime * s.speed;
        }

        SampleAll();
    }

    /// <summary>
    /// Makes ready what playing the clip called <paramref name="name"/> needs, so that a clip to be
    /// played later (a banner's idle after its entry) starts without building anything then.
    /// </summary>
    public void Prepare(string name)
    {
        if (FindState(name) is { } state)
        {
            state.binding ??= new ClipBinding(state.clip, transform);
        }
    }

    internal void Enable(AnimationState state)
    {
        var wasPlaying = state.isPlayingInternal;
        state.isPlayingInternal = true;
        if (!wasPlaying || state.binding is null)
        {
            // Objects may have been built or destroyed since the clip last played.
            if (state.binding is null)
            {
                state.binding = new ClipBinding(state.clip, transform);
            }
            else
            {
                state.binding.Resolve();
            }
        }

        SampleState(state, fadingOutPass: state.targetWeight == 0f);
    }

    private void SampleAll()
    {
        // Fading-out clips pose first at full strength; the clips fading in then blend over them.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < states.Count; i++)
            {
                var s = states[i];
                if (s.isPlayingInternal && (s.targetWeight == 0f) == (pass == 0))
                {
                    SampleState(s, pass == 0);
                }
            }
        }
    }

    private void SampleState(AnimationState s, bool fadingOutPass)
    {
        var length = s.length;
        var mode = s.wrapMode != WrapMode.Default ? s.wrapMode : wrapMode != WrapMode.Default ? wrapMode : WrapMode.Once;
        float at;
        var finished = false;
        switch (mode)
        {
            case WrapMode.Loop:
                at = length <= 0f ? 0f : Mathf.Repeat(s.time, length);
                break;
            case WrapMode.PingPong:
                at = length <= 0f ? 0f : Mathf.PingPong(s.time, length);
                break;
            case WrapMode.ClampForever:
                at = Mathf.Clamp(s.time, 0f, length);
                break;
            default:
                at = Mathf.Clamp(s.time, 0f, length);
                finished = s.speed >= 0f ? s.time >= length : s.time <= 0f;
                break;
        }

        s.binding ??= new ClipBinding(s.clip, transform);
        s.binding.Sample(at, fadingOutPass ? 1f : s.weight);

        if (finished || (s.targetWeight == 0f && s.weight <= 0f))
        {
            StopState(s);
        }
    }

    private AnimationState? FindStateOf(AnimationClip c)
    {
        foreach (var s in states)
        {
            if (ReferenceEquals(s.clip, c))
            {
                return s;
            }
        }

        return null;
    }

    private static void StopState(AnimationState s)
    {
        s.isPlayingInternal = false;
        s.time = 0f;
        s.weight = 1f;
        s.targetWeight = 1f;
    }
}
