using System.Collections;
using System.Globalization;
using Swooshly.Engine.Diagnostics;
using Swooshly.Engine.Scene;
using Swooshly.Engine.Timing;
using Swooshly.Platform;

namespace Swooshly.Services;

/// <summary>
/// Tells whether the device is online by fetching a well-known address and, when that fails, a
/// second one. A visible check tells the player when there is no connection and gives up after
/// <see cref="CheckTimer"/> seconds of game time; a silent check only calls back.
/// </summary>
public class NetworkAvailable : Behaviour, IDisposable
{
    /// <summary>Seconds of game time after which a visible check gives up.</summary>
    public const float CheckTimer = 5.0f;

    public const string DefaultFirstAddress = "https://www.google.com/generate_204";
    public const string DefaultSecondAddress = "https://www.cloudflare.com/cdn-cgi/trace";

    /// <summary>A visible check is still waiting for its answer (shared by all visible checks).</summary>
    public bool timeOut;

    /// <summary>The no-connection callback of the latest visible check.</summary>
    public OnCheckCompelte? noInternetCallback;

    /// <summary>The two test addresses, in order of use (settings).</summary>
    public string firstAddress = DefaultFirstAddress;
    public string secondAddress = DefaultSecondAddress;

    /// <summary>What fetches the addresses (scene value); a real HTTP layer when none is given.</summary>
    public IReachability? reachability;

    /// <summary>
    /// Opens the page manager's information popup (title, text, button caption, OK action); the
    /// scene wires it to <c>UIManager.OpenInformationPopup</c>.
    /// </summary>
    public Action<string, string, string, Action?>? openInformationPopup;

    private readonly List<Check> checks = [];
    private HttpReachability? ownLayer;

    /// <summary>Checks still running (tests read it).</summary>
    public int checksInFlight
    {
        get
        {
            checks.RemoveAll(c => c.finished);
            return checks.Count;
        }
    }

    /// <summary>Starts a visible check. Either callback may be absent.</summary>
    public void PingService(OnCheckCompelte? _onCheckComplete, OnCheckCompelte? _onNoInternet)
    {
        timeOut = true;
        Begin(check => CheckInternetConnection(check, _onCheckComplete, _onNoInternet));
        Invoke(TimeOut, CheckTimer);
        Log.Info("TimeOut start: " + Time.realtimeSinceStartup.ToString(CultureInfo.InvariantCulture));
        noInternetCallback = _onNoInternet;
    }

    /// <summary>Starts a silent check: no popup, no log, no time limit.</summary>
    public void SilentPingService(OnCheckCompelte _onCheckComplete, OnCheckCompelte? _onNoInternet)
    {
        ArgumentNullException.ThrowIfNull(_onCheckComplete);
        Begin(check => SilentCheck(check, _onCheckComplete, _onNoInternet));
    }

    /// <summary>Stops every check in flight; a scheduled give-up still runs.</summary>
    public void CancelPing()
    {
        foreach (var check in checks)
        {
            if (!check.finished)
            {
                StopCoroutine(check.routine);
                check.request?.Abort();
                check.finished = true;
            }
        }

        checks.Clear();
    }

    /// <summary>The give-up of a visible check, <see cref="CheckTimer"/> seconds after it started.</summary>
    public void TimeOut()
    {
        if (timeOut)
        {
            OpenInformationPopup("No Internet Connection", "Please check your internet connection", "Ok", null);
            timeOut = false;
        }

        CancelPing();
    }

    /// <summary>The OK action of the no-connection popup.</summary>
    public void NoInternetCallbackInfoPopup() => noInternetCallback?.Invoke();

    protected override void Update()
    {
        // Answers reach the checks here, on the main thread, before the coroutines poll them.
        reachability?.Poll();
    }

    protected override void OnDestroy()
    {
        CancelPing();
        Dispose();
    }

    /// <summary>Closes the HTTP layer the component made for itself, if it made one.</summary>
    public void Dispose()
    {
        ownLayer?.Dispose();
        ownLayer = null;
        GC.SuppressFinalize(this);
    }

    private IReachability Layer
    {
        get
        {
            if (reachability is null)
            {
                ownLayer = new HttpReachability();
                reachability = ownLayer;
            }

            return reachability;
        }
    }

    private void Begin(Func<Check, IEnumerator> routine)
    {
        checks.RemoveAll(c => c.finished);
        var check = new Check();
        checks.Add(check);
        check.routine = StartCoroutine(routine(check));
    }

    private IEnumerator CheckInternetConnection(Check check, OnCheckCompelte? onCheckComplete, OnCheckCompelte? onNoInternet)
    {
        foreach (var address in new[] { firstAddress, secondAddress })
        {
            var request = check.Fetch(Layer, address);
            while (!request.isDone)
            {
                yield return null;
            }

            Log.Info(request.error ?? string.Empty);
            if (request.succeeded)
            {
                check.finished = true;
                timeOut = false;
                onCheckComplete?.Invoke();
                yield break;
            }
        }

        check.finished = true;
        timeOut = false;
        if (onNoInternet is not null)
        {
            noInternetCallback = onNoInternet;
        }

        OpenInformationPopup("No Internet", "Please check your internet connection", "Ok", NoInternetCallbackInfoPopup);
    }

    private IEnumerator SilentCheck(Check check, OnCheckCompelte onCheckComplete, OnCheckCompelte? onNoInternet)
    {
        foreach (var address in new[] { firstAddress, secondAddress })
        {
            var request = check.Fetch(Layer, address);
            while (!request.isDone)
            {
                yield return null;
            }

            if (request.succeeded)
            {
                check.finished = true;
                onCheckComplete();
                yield break;
            }
        }

        check.finished = true;
        onNoInternet?.Invoke();
    }

    private void OpenInformationPopup(string title, string info, string okText, Action? onOk)
    {
        if (openInformationPopup is null)
        {
            Log.Warning("No information popup to show: " + title);
            return;
        }

        openInformationPopup(title, info, okText, onOk);
    }

    private sealed class Check
    {
        public Coroutine? routine;
        public ReachabilityRequest? request;
        public bool finished;

        public ReachabilityRequest Fetch(IReachability layer, string address) => request = layer.Send(address);
    }
}
