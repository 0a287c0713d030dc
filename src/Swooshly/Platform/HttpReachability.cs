using System.Collections.Concurrent;
using System.Globalization;

namespace Swooshly.Platform;

/// <summary>
/// Reachability by a real HTTP GET with a time-out. Answers are queued by the worker and handed
/// over in <see cref="Poll"/>, so game code only ever sees them on the main thread. Only a 2xx
/// answer of the address itself counts as online: redirects are not followed (a captive portal or a
/// redirect loop answers 3xx), and any other status, a failure to connect, a time-out or a bad
/// address is an error.
/// </summary>
public sealed class HttpReachability : IReachability, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(8);

    private readonly HttpClient client;
    private readonly ConcurrentQueue<(ReachabilityRequest request, string? error)> answers = new();
    private readonly TimeSpan timeout;

    public HttpReachability(TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        this.timeout = timeout ?? DefaultTimeout;
        client = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false });

        // The per-request token carries the time-out; the client's own would only duplicate it.
        client.Timeout = Timeout.InfiniteTimeSpan;
    }

    /// <summary>Answers waiting for the next <see cref="Poll"/> (tests wait on it).</summary>
    public int queuedAnswers => answers.Count;

    public ReachabilityRequest Send(string address)
    {
        var cancel = new CancellationTokenSource(timeout);
        var request = new ReachabilityRequest(address, () => TryCancel(cancel));
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            cancel.Dispose();
            answers.Enqueue((request, "Cannot resolve destination host"));
            return request;
        }

        _ = Task.Run(async () =>
        {
            var error = await Fetch(uri, cancel.Token).ConfigureAwait(false);
            cancel.Dispose();
            answers.Enqueue((request, error));
        });
        return request;
    }

    public void Poll()
    {
        while (answers.TryDequeue(out var answer))
        {
            answer.request.Complete(answer.error);
        }
    }

    public void Dispose() => client.Dispose();

    private async Task<string?> Fetch(Uri uri, CancellationToken token)
    {
        try
        {
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var code = (int)response.StatusCode;
            return code is < 200 or > 299
                ? string.Create(CultureInfo.InvariantCulture, $"HTTP/1.1 {code} {response.ReasonPhrase}")
                : null;
        }
        catch (OperationCanceledException)
        {
            return "Request timeout";
        }
        catch (HttpRequestException e)
        {
            return e.Message.Length > 0 ? e.Message : "Cannot connect to destination host";
        }
        catch (Exception e)
        {
            // Whatever went wrong, the request must still get its answer, or its check would wait forever.
            return e.Message.Length > 0 ? e.Message : e.GetType().Name;
        }
    }

    private static void TryCancel(CancellationTokenSource cancel)
    {
        try
        {
            cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // The fetch already finished.
        }
    }
}
