/*
 * Accepts connections in a background loop and serves them concurrently, one request to a
 * connection. Serve reads the request, records it under a lock and then hands the stream to the
 * test's answer callback; when the callback returns, the connection closes. The accept loop, the
 * reads and the callbacks share one cancellation token, so Dispose also ends answers that stall on
 * purpose.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace TruckSandbox.Engine.Tests.Web;

/// <summary>
/// A raw HTTP/1.1 server on 127.0.0.1 that answers each request with what the test scripts,
/// byte for byte, so the client can be shown exact header spellings, stalls and broken answers.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port. The real number is known once the listener has
    /// started, which the constructor does before anyone can ask for Address.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<Request, Stream, CancellationToken, Task> _answer;
    private readonly List<Request> _requests = new();

    public LoopbackServer(Func<Request, Stream, CancellationToken, Task> answer)
    {
        _answer = answer;
        _listener.Start();
        _ = AcceptLoop();
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public IReadOnlyList<Request> Requests
    {
        get
        {
            lock (_requests)
            {
                // A copy, so a test can walk through it while connections on other threads go on
                // adding requests.
                return _requests.ToList();
            }
        }
    }

    /// <summary>A server that gives every request the same answer.</summary>
    public static LoopbackServer Answering(int status, string reason, IEnumerable<string> headers, byte[] body) =>
        new(async (_, stream, token) => await Write(stream, status, reason, headers, body, token));

    /// <summary>
    /// Adds no Content-Length of its own: without one in the headers, the closing connection marks
    /// the end of the body. The stream stays open on return, so a callback can write more
    /// afterwards.
    /// </summary>
    public static async Task Write(Stream stream, int status, string reason, IEnumerable<string> headers, byte[] body, CancellationToken token)
    {
        var head = new StringBuilder($"HTTP/1.1 {status} {reason}\r\n");
        foreach (var h in headers)
        {
            head.Append(h).Append("\r\n");
        }
        head.Append("Connection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), token);
        await stream.WriteAsync(body, token);
        await stream.FlushAsync(token);
    }

    public void Dispose()
    {
        // Cancelling comes first, so that the accept loop and stalled answers see the token before
        // the listener goes away.
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
            // Not awaited, so a stalled answer does not keep the next connection waiting.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream, _stop.Token);
            lock (_requests)
            {
                // Recorded before the answer starts, so a test can tell that a request has arrived
                // even when its answer never comes.
                _requests.Add(request);
            }
            await _answer(request, stream, _stop.Token);
        }
        catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
        {
            // The client went away or the test ended.
        }
    }

    private static async Task<Request> ReadRequest(Stream stream, CancellationToken token)
    {
        var head = new List<byte>();
        var one = new byte[1];
        // Reads a byte at a time up to the blank line, because a larger read could swallow the
        // beginning of the body.
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, token) == 0)
            {
                throw new IOException("closed before the request head ended");
            }
            head.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var start = lines[0].Split(' ');
        // Splits at the first colon alone, so "Host: a:80" gives "Host" and "a:80".
        var headers = lines.Skip(1).Select(l => l.Split(':', 2)).Select(p => new KeyValuePair<string, string>(p[0], p[1].Trim())).ToList();
        // No Content-Length gives 0, which means an empty body and no further read.
        var length = headers.Where(h => h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase)).Select(h => int.Parse(h.Value)).FirstOrDefault();
        var body = new byte[length];
        var read = 0;
        while (read < length)
        {
            var n = await stream.ReadAsync(body.AsMemory(read), token);
            if (n == 0)
            {
                break;
            }
            read += n;
        }
        return new Request(start[0], start[1], headers, body);
    }

    public sealed record Request(string Method, string Target, IReadOnlyList<KeyValuePair<string, string>> Headers, byte[] Body)
    {
        /// <summary>
        /// Ignores letter case, returns the first match, and gives null when the header is absent.
        /// </summary>
        public string? Header(string name) => Headers.Where(h => h.Key.Equals(name, StringComparison.OrdinalIgnoreCase)).Select(h => h.Value).FirstOrDefault();
    }
}
