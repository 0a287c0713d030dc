/*
 * Records callbacks as "label.Callback" lines in a list that several recorders can share, so a
 * test can compare their order across objects. Two optional hooks let a test act from inside Awake
 * or Update.
 */
using Swooshly.Engine.Scene;

namespace Swooshly.Engine.Tests.Scene;

/// <summary>A behaviour that writes every lifecycle callback it receives into a shared log.</summary>
internal sealed class CallbackRecorder : Behaviour
{
    public List<string> log = [];
    public string label = "?";
    public Action<CallbackRecorder>? onAwake;
    public Action<CallbackRecorder>? onUpdate;

    protected override void Awake()
    {
        log.Add($"{label}.Awake");
        // The hook runs after the entry is written, so callbacks it sets off are logged after this
        // one.
        onAwake?.Invoke(this);
    }

    protected override void OnEnable() => log.Add($"{label}.OnEnable");

    protected override void Start() => log.Add($"{label}.Start");

    protected override void Update()
    {
        log.Add($"{label}.Update");
        onUpdate?.Invoke(this);
    }

    protected override void FixedUpdate() => log.Add($"{label}.FixedUpdate");

    protected override void LateUpdate() => log.Add($"{label}.LateUpdate");

    protected override void OnDisable() => log.Add($"{label}.OnDisable");

    protected override void OnDestroy() => log.Add($"{label}.OnDestroy");

    protected override void OnApplicationPause(bool paused) => log.Add($"{label}.Pause({paused})");
}
