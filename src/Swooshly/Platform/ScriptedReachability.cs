namespace Swooshly.Platform;

/// <summary>
/// Reachability without the network: every address answers, fails, or stays silent as set, at
/// the next <see cref="Poll"/>. The headless harness uses it, and so can a desktop run that must
/// stay offline.
/// </summary>
public sealed class ScriptedReachability : IReachability
{
    private readonly List<ReachabilityRequest> pending = [];

    /// <summary>Addresses answer (true) or fail to connect (false).</summary>
    public bool online { get; set; } = true;

    /// <summary>Addresses that fail even while <see cref="online"/>.</summary>
    public HashSet<string> unreachable { get; } = new(StringComparer.Ordinal);

    /// <summary>No request is ever answered (a network that swallows everything).</summary>
    public bool silent { get; set; }

    /// <summary>Every address asked for, in order.</summary>
    public List<string> requested { get; } = [];

    public ReachabilityRequest Send(string address)
    {
        requested.Add(address);
        var request = new ReachabilityRequest(address);
        pending.Add(request);
        return request;
    }

    public void Poll()
    {
        if (silent)
        {
            pending.RemoveAll(r => r.isDone);
            return;
        }

        foreach (var request in pending)
        {
            request.Complete(online && !unreachable.Contains(request.address) ? null : "Cannot connect to destination host");
        }

        pending.Clear();
    }
}
