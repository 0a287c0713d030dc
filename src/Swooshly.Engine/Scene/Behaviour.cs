using System.Collections;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Physics;
using Swooshly.Engine.Timing;

namespace Swooshly.Engine.Scene;

/// <summary>
/// A component with an enabled flag and the engine's callbacks.
/// </summary>
/// <remarks>
/// <para>Callback order, as pinned by the engine tests:</para>
/// <list type="number">
/// <item><c>Awake</c> once, when the component is added to an active object, when its object first
/// becomes active, or, inside a template build or scene load, after the whole tree is built (in the
/// order the components were added). A component added inside another's Awake is awoken at once,
/// inside AddComponent. <c>GetComponent</c> in Awake sees every component of the tree.</item>
/// <item><c>OnEnable</c> right after Awake, and whenever the component is enabled while its object is
/// active in the hierarchy, or its object becomes active in the hierarchy (a parent activated).</item>
/// <item><c>Start</c> once, in the first frame's start phase after the first OnEnable, before the
/// first Update. A component added during Update starts in the next frame.</item>
/// <item>Each frame: <c>FixedUpdate</c> (per fixed step, before the physics step) and the physics
/// callbacks (after it), then <c>Update</c>, coroutines and delayed calls, then <c>LateUpdate</c>.
/// Behaviours are called in the order they were first awoken.</item>
/// <item><c>OnDisable</c> when disabled, when the object leaves the active hierarchy, and before
/// <c>OnDestroy</c>. Disabling stops the behaviour's coroutines and delayed calls.</item>
/// <item><c>OnDestroy</c> at the end of the frame in which Destroy was asked (at once for
/// DestroyImmediate), only for a component that was awoken.</item>
/// <item><c>OnApplicationPause</c> for every active and enabled behaviour when the host pauses or
/// resumes, at the start of a frame.</item>
/// </list>
/// An exception thrown by a callback is logged and the frame goes on.
/// </remarks>
public abstract class Behaviour : Component
{
    private bool isEnabled = true;

    internal BehaviourState state;

    internal CallbackMask callbacks { get; }

    protected Behaviour()
    {
        callbacks = CallbackMaskCache.Compute(GetType());
    }

    /// <summary>Whether this behaviour runs. Setting it sends OnEnable / OnDisable while the object is active.</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value)
            {
                return;
            }

            isEnabled = value;
            if (attached && !isRemoved)
            {
                gameObject.scene.RefreshEnabled(this);
            }
        }
    }

    /// <summary>Enabled, awoken, not destroyed, and its object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => state.enableDelivered && !isDestroyed;

    /// <summary>Starts a coroutine: it runs at once up to its first yield.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineContext.Current.Coroutines.Start(this, routine);

    public void StopCoroutine(Coroutine? coroutine) => EngineContext.Current.Coroutines.Stop(coroutine);

    public void StopCoroutine(IEnumerator routine) => EngineContext.Current.Coroutines.Stop(this, routine);

    public void StopAllCoroutines() => EngineContext.CurrentOrNull?.Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> once <paramref name="seconds"/> of game time have passed.</summary>
    public void Invoke(Action action, float seconds) => EngineContext.Current.Coroutines.Invoke(this, action, seconds, 0f);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(Action action, float seconds, float repeatSeconds) =>
        EngineContext.Current.Coroutines.Invoke(this, action, seconds, repeatSeconds);

    /// <summary>Cancels every delayed call of this behaviour.</summary>
    public void CancelInvoke() => EngineContext.CurrentOrNull?.Coroutines.CancelInvokes(this, null);

    /// <summary>Cancels the delayed calls of this behaviour to <paramref name="action"/>.</summary>
    public void CancelInvoke(Action action) => EngineContext.CurrentOrNull?.Coroutines.CancelInvokes(this, action);

    public bool IsInvoking() => EngineContext.Current.Coroutines.IsInvoking(this, null);

    public bool IsInvoking(Action action) => EngineContext.Current.Coroutines.IsInvoking(this, action);

    // The engine runs the callbacks below through these; a behaviour overrides the callbacks themselves.
    internal void RunAwake() => Awake();

    internal void RunOnEnable() => OnEnable();

    internal void RunStart() => Start();

    internal void RunUpdate() => Update();

    internal void RunFixedUpdate() => FixedUpdate();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunOnDisable() => OnDisable();

    internal void RunOnDestroy() => OnDestroy();

    internal void RunOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void RunOnCollisionEnter2D(Collision2D collision) => OnCollisionEnter2D(collision);

    internal void RunOnCollisionStay2D(Collision2D collision) => OnCollisionStay2D(collision);

    internal void RunOnCollisionExit2D(Collision2D collision) => OnCollisionExit2D(collision);

    internal void RunOnTriggerEnter2D(Collider2D other) => OnTriggerEnter2D(other);

    internal void RunOnTriggerStay2D(Collider2D other) => OnTriggerStay2D(other);

    internal void RunOnTriggerExit2D(Collider2D other) => OnTriggerExit2D(other);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnCollisionEnter2D(Collision2D collision)
    {
    }

    protected virtual void OnCollisionStay2D(Collision2D collision)
    {
    }

    protected virtual void OnCollisionExit2D(Collision2D collision)
    {
    }

    protected virtual void OnTriggerEnter2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerStay2D(Collider2D other)
    {
    }

    protected virtual void OnTriggerExit2D(Collider2D other)
    {
    }
}
