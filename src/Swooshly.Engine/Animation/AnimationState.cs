namespace Swooshly.Engine.Animation;

/// <summary>
/// The playback of one clip inside an <see cref="Animation"/>: where it is, how fast it goes and
/// whether it plays. Speed 0 freezes a playing clip on its frame (it still counts as playing);
/// speed 1 resumes it from there.
/// </summary>
public sealed class AnimationState
{
    private bool playing;

    internal AnimationState(Animation owner, AnimationClip clip, string name)
    {
        this.owner = owner;
        this.clip = clip;
        this.name = name;
        wrapMode = clip.wrapMode;
    }

    internal Animation owner { get; }

    internal ClipBinding? binding { get; set; }

    internal float targetWeight { get; set; } = 1f;

    internal float fadeRate { get; set; }

    public string name { get; }

    public AnimationClip clip { get; }

    /// <summary>Seconds into the clip (may run past the length on looping clips).</summary>
    public float time { get; set; }

    public float normalizedTime
    {
        get
        {
            var l = length;
            return l <= 0f ? 0f : time / l;
        }
        set => time = value * length;
    }

    public float speed { get; set; } = 1f;

    public float length => clip.length;

    /// <summary>The clip's wrap mode unless set here; Default falls back to the animation's, then to once.</summary>
    public WrapMode wrapMode { get; set; }

    /// <summary>0..1: how much this state drives its properties (below 1 during a cross-fade).</summary>
    public float weight { get; set; } = 1f;

    /// <summary>Playing. Setting it starts or stops the clip without rewinding it.</summary>
    public bool enabled
    {
        get => playing;
        set
        {
            if (value)
            {
                owner.Enable(this);
            }
            else
            {
                playing = false;
            }
        }
    }

    internal bool isPlayingInternal
    {
        get => playing;
        set => playing = value;
    }
}
