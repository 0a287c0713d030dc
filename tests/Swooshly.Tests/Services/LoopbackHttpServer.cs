/*
 * Gives tests a real TCP endpoint on the loopback address, with no outside network. The two
 * factory methods pick the behaviour; the constructor then binds a port, publishes its address and
 * starts one background accept loop. That loop counts each connection and either parks it in a
 * list or hands it to its own answering task. Loop and answers share one cancellation source, so
 * Dispose can end both.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Swooshly.Tests.Services;

/// <summary>
/// A tiny HTTP server on 127.0.0.1 with an ephemeral port: it answers every request with one
/// status, or (silent) accepts connections and never says a word.
/// </summary>
internal sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener listener;
    private readonly CancellationTokenSource stop = new();
    /// <summary>
    /// Clients of a silent server, kept open until Dispose. The accept loop adds to the list while
    /// another thread may dispose, so both take the lock on it.
    /// </summary>
    private readonly List<TcpClient> held = [];
    private readonly int status;
    private readonly bool silent;
    private readonly Task loop;
    private int requestCount;

    private LoopbackHttpServer(int status, bool silent)
    {
        this.status = status;
        this.silent = silent;
        // Port 0 lets the system choose a free port, so the real number can be read only after
        // Start.
        listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        address = $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        loop = Task.Run(AcceptLoop);
    }

    public string address { get; }

    /// <summary>Connections accepted so far.</summary>
    public int requests => Volatile.Read(ref requestCount);

    public static LoopbackHttpServer Answering(int status = 204) => new(status, silent: false);

    public static LoopbackHttpServer Silent() => new(0, silent: true);

    /// <summary>An address on a port nobody listens on: connections are refused at once.</summary>
    public static string ClosedAddress()
    {
        // Bound just long enough to learn a free port number, then released so that no listener
        // answers there.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    public void Dispose()
    {
        // Cancelling first releases a pending accept or read; the source itself is disposed only
        // after the wait below, because the loop still reads its token.
        stop.Cancel();
        listener.Stop();
        lock (held)
        {
            foreach (var c in held)
            {
                c.Dispose();
            }
        }

        try
        {
            loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync(stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            // Counted before the silent branch, so connections that get no answer count too.
            Interlocked.Increment(ref requestCount);
            if (silent)
            {
                lock (held)
                {
                    held.Add(client);
                }

                continue;
            }

            // Not awaited, so a client that sends slowly does not hold up the next accept.
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var seen = new StringBuilder();
                // The blank line that ends the headers may be split between two reads, so the
                // search covers all text received so far. A client that closes early gets no
                // reply.
                while (!seen.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var n = await stream.ReadAsync(buffer, stop.Token);
                    if (n == 0)
                    {
                        return;
                    }

                    seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }

                var reason = status switch { 200 => "OK", 204 => "No Content", 301 => "Moved Permanently", 302 => "Found", 404 => "Not Found", 500 => "Internal Server Error", _ => "Status" };

                // A redirect points back at itself: followed, it would loop.
                var location = status is >= 300 and < 400 ? "Location: /\r\n" : string.Empty;
                var reply = $"HTTP/1.1 {status} {reason}\r\n{location}Content-Length: 0\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(reply), stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or ObjectDisposedException)
            {
            }
        }
    }
}
