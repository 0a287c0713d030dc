namespace Swooshly.Engine.Timing;

/// <summary>What a suspended coroutine waits for.</summary>
internal enum CoroutineWait
{
    NextFrame,
    ScaledTime,
    RealTime,
    EndOfFrame,
    OtherCoroutine,
    Custom,
}
