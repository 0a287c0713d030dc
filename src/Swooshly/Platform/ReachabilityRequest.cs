namespace Swooshly.Platform;

/// <summary>
/// One reachability fetch in flight. The layer that made it fills in the answer on the main
/// thread; the caller polls <see cref="isDone"/> once per frame.
/// </summary>
public sealed class ReachabilityRequest
{
    private Action? abort;

    public ReachabilityRequest(string address, Action? abort = null)
    {
        this.address = address;
        this.abort = abort;
    }

    public string address { get; }

    /// <summary>True once answered or aborted.</summary>
    public bool isDone { get; private set; }

    /// <summary>What went wrong; null or empty when the address answered.</summary>
    public string? error { get; private set; }

    public bool isAborted { get; private set; }

    public bool succeeded => isDone && !isAborted && string.IsNullOrEmpty(error);

    /// <summary>Records the answer (main thread). An aborted request keeps its "aborted" state.</summary>
    public void Complete(string? errorText)
    {
        if (isDone)
        {
            return;
        }

        isDone = true;
        error = errorText;
        abort = null;
    }

    /// <summary>Gives up on the request: its answer, if one still comes, is dropped.</summary>
    public void Abort()
    {
        if (isDone)
        {
            return;
        }

        isAborted = true;
        isDone = true;
        error = "Request aborted";
        var a = abort;
        abort = null;
        a?.Invoke();
    }
}
