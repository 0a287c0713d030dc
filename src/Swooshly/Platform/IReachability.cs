namespace Swooshly.Platform;

/// <summary>
/// Asks whether a web address answers. Requests run off the main thread; their answers are handed
/// to the requests by <see cref="Poll"/>, which the game calls on the main thread every frame.
/// </summary>
public interface IReachability
{
    /// <summary>Starts a fetch of <paramref name="address"/>.</summary>
    ReachabilityRequest Send(string address);

    /// <summary>Hands the answers that have arrived to their requests (main thread).</summary>
    void Poll();
}
