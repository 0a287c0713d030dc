namespace Swooshly.Engine.Scene;

/// <summary>Where a behaviour stands in its lifecycle (kept by the scene).</summary>
internal struct BehaviourState
{
    public bool awoken;
    public bool started;
    public bool startQueued;

    /// <summary>OnEnable was delivered and OnDisable has not followed yet.</summary>
    public bool enableDelivered;

    public bool registered;
}
