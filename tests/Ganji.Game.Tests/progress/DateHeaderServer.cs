/*
 * Gives tests a real HTTP endpoint whose status line and headers they choose. The constructor
 * binds a port, publishes it in Url and starts a background loop that takes one connection at a
 * time. Dispose cancels the token that the loop's waits share, then waits for the loop to end.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Ganji.Game.Tests.Progress;

/// <summary>
/// A one-page web server on 127.0.0.1 that answers every request with the given status and raw
/// header lines after an optional delay; it serves at most a few requests and stops with Dispose.
/// </summary>
public sealed class DateHeaderServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so the number is known only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public DateHeaderServer(string statusLine, IReadOnlyList<string> headers, TimeSpan delay = default)
    {
        _listener.Start();
        Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _loop = Task.Run(() => Serve(statusLine, headers, delay));
    }

    public string Url { get; }

    /// <summary>
    /// Counted once the request is read and before the delay, so a client that times out while
    /// waiting still counts.
    /// </summary>
    public int Requests { get; private set; }

    /// <summary>An address on this machine where nothing listens.</summary>
    public static string ClosedAddress()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    private async Task Serve(string statusLine, IReadOnlyList<string> headers, TimeSpan delay)
    {
        // A connection that fails also uses up one of the eight turns.
        for (var i = 0; i < 8 && !_stop.IsCancellationRequested; i++)
        {
            try
            {
                using var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var seen = new StringBuilder();
                // The blank line ends the request headers. The whole text is searched after each
                // read because that mark may arrive split over two reads.
                while (!seen.ToString().Contains("\r\n\r\n"))
                {
                    var n = await stream.ReadAsync(buffer, _stop.Token);
                    if (n == 0) break;
                    seen.Append(Encoding.ASCII.GetString(buffer, 0, n));
                }
                Requests++;
                if (delay > TimeSpan.Zero) await Task.Delay(delay, _stop.Token);
                var answer = new StringBuilder($"HTTP/1.1 {statusLine}\r\n");
                foreach (var h in headers) answer.Append(h).Append("\r\n");
                // The length must match the two-byte body "ok".
                answer.Append("Content-Length: 2\r\nConnection: close\r\n\r\nok");
                await stream.WriteAsync(Encoding.ASCII.GetBytes(answer.ToString()), _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // The client gave up (time-out) or the test is over.
            }
        }
    }

    public void Dispose()
    {
        // Cancelling comes first to release a pending accept, read or delay; the token source goes
        // last because the loop uses it.
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _loop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        _stop.Dispose();
    }
}
