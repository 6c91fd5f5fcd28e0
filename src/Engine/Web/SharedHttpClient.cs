using System.Net;
using System.Net.Sockets;

namespace TruckSandbox.Engine;

/// <summary>
/// The one HTTP client of the whole program. It is static rather than per game process because it
/// holds no game state (no cookies, every limit travels with its request) while its connection pool
/// is worth keeping: tests start hundreds of processes, and a client each would leave sockets behind.
/// </summary>
internal static class SharedHttpClient
{
    public static readonly HttpRequestOptionsKey<TimeSpan> ConnectTimeoutOption = new("TruckSandbox.ConnectTimeout");

    public static HttpClient Instance { get; } = new(new SocketsHttpHandler
    {
        ConnectCallback = ConnectAsync,
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 5,
        AutomaticDecompression = DecompressionMethods.None,
        UseCookies = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
        PooledConnectionIdleTimeout = TimeSpan.FromSeconds(30),
    })
    {
        // Each request carries its own time-out.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private static async ValueTask<Stream> ConnectAsync(SocketsHttpConnectionContext context, CancellationToken token)
    {
        var timeout = context.InitialRequestMessage.Options.TryGetValue(ConnectTimeoutOption, out var t) ? t : TimeSpan.FromSeconds(10);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(token);
        limit.CancelAfter(timeout);
        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, limit.Token).ConfigureAwait(false);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch (OperationCanceledException) when (!token.IsCancellationRequested)
        {
            socket.Dispose();
            throw new ConnectTimeoutException(context.DnsEndPoint, timeout);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}
