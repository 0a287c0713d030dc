using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Mathematics;
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Animation;

/// <summary>
/// Plays the states of a <see cref="runtimeAnimatorController"/> on its object and the objects
/// below it, one state at a time. It enters the controller's default state when enabled (or when
/// given a controller) and moves on in Update by game time (real time with
/// <see cref="AnimatorUpdateMode.UnscaledTime"/>) times <see cref="speed"/> and the state's speed.
/// A looping clip repeats; another holds its last frame (and goes to the state's
/// <see cref="AnimatorState.nextState"/> when it has one). Disabling forgets the state.
/// </summary>
public class Animator : Behaviour
{
    private AnimatorController? controller;
    private AnimatorState? current;
    private ClipBinding? binding;
    private float stateTime;

    /// <summary>Replacing the controller starts its default state from the beginning.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => controller;
        set
        {
            controller = value;
            current = null;
            binding = null;
            if (value is not null && isActiveAndEnabled)
            {
                EnterDefault();
            }
        }
    }

    public float speed { get; set; } = 1f;

    public AnimatorUpdateMode updateMode { get; set; }

    /// <summary>The current state's name, or null.</summary>
    public string? currentStateName => current?.name;

    public bool HasState(string stateName) => controller?.FindState(stateName) is not null;

    public bool IsInState(string stateName) => current is not null && current.name == stateName;

    /// <summary>
    /// Goes to <paramref name="stateName"/>. With the default <paramref name="normalizedTime"/> a
    /// state that is already current goes on, another starts from its beginning; pass 0 to restart.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        _ = layer;
        var state = controller?.FindState(stateName);
        if (state is null)
        {
            Log.Warning($"'{name}' has no animator state '{stateName}'");
            return;
        }

        if (!ReferenceEquals(state, current))
        {
            current = state;
            binding = state.motion is null ? null : new ClipBinding(state.motion, transform);
            stateTime = 0f;
        }

        if (!float.IsNegativeInfinity(normalizedTime))
        {
            stateTime = normalizedTime * (state.motion?.length ?? 0f);
        }

        Pose();
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        _ = layerIndex;
        if (current is null)
        {
            return new AnimatorStateInfo(string.Empty, 0f, 0f, 0f, false);
        }

        var length = current.motion?.length ?? 0f;
        return new AnimatorStateInfo(current.name, length <= 0f ? 0f : stateTime / length, length, current.speed * speed, IsLooping(current));
    }

    /// <summary>Moves the current state on by <paramref name="deltaTime"/> seconds and poses.</summary>
    public void Update(float deltaTime)
    {
        var state = current;
        if (state is null)
        {
            return;
        }

        stateTime += deltaTime * speed * state.speed;
        var clip = state.motion;
        if (clip is not null && !IsLooping(state) && stateTime >= clip.length && state.nextState is { } next && controller?.FindState(next) is not null)
        {
            Pose();
            Play(next, -1, 0f);
            return;
        }

        Pose();
    }

    protected override void OnEnable()
    {
        if (controller is not null && current is null)
        {
            EnterDefault();
        }
    }

    protected override void OnDisable()
    {
        current = null;
        binding = null;
    }

    protected override void Update()
    {
        var clock = EngineContext.Current.Clock;
        Update(updateMode == AnimatorUpdateMode.UnscaledTime ? clock.unscaledDeltaTime : clock.deltaTime);
    }

    private void EnterDefault()
    {
        var first = controller!.defaultState;
        if (first is not null)
        {
            Play(first, -1, 0f);
        }
    }

    private static bool IsLooping(AnimatorState state) => state.motion?.wrapMode is WrapMode.Loop or WrapMode.PingPong;

    private void Pose()
    {
        var clip = current?.motion;
        if (clip is null || binding is null)
        {
            return;
        }

        var length = clip.length;
        var at = clip.wrapMode switch
        {
            WrapMode.Loop => length <= 0f ? 0f : Mathf.Repeat(stateTime, length),
            WrapMode.PingPong => length <= 0f ? 0f : Mathf.PingPong(stateTime, length),
            _ => Mathf.Clamp(stateTime, 0f, length),
        };
        binding.Sample(at, 1f);
    }
}
