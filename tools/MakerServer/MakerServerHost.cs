using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace TruckSandbox.MakerServer;

/// <summary>
/// The maker's four services on 127.0.0.1: the catalogue, the apps data, the subscription form and
/// the house advertisement. Start it in the background from a program, or run the tool on its own.
/// </summary>
public sealed class MakerServerHost : IAsyncDisposable
{
    private const int KeptRequests = 1000;

    /// <summary>Subscriptions kept; a demo server has no use for more, and the oldest go first.</summary>
    public const int KeptSubscriptions = 1000;

    private readonly WebApplication _app;
    private readonly ConcurrentQueue<RecordedRequest> _requests = new();
    private readonly ConcurrentQueue<Subscription> _subscriptions = new();

    private MakerServerHost(WebApplication app, MakerServerOptions options, MakerContent content)
    {
        _app = app;
        Options = options;
        Content = content;
    }

    public MakerServerOptions Options { get; }

    public int Port { get; private set; }

    /// <summary>"http://127.0.0.1:PORT", without a trailing slash.</summary>
    public string Address => $"http://127.0.0.1:{Port}";

    /// <summary>Faults set by path; listened to only when faults are enabled.</summary>
    public FaultPlan Faults { get; } = new();

    public IReadOnlyCollection<RecordedRequest> Requests => _requests;

    public IReadOnlyCollection<Subscription> Subscriptions => _subscriptions;

    internal MakerContent Content { get; }

    /// <summary>Starts the server on a thread-pool thread, so the caller never waits for the set-up.</summary>
    public static Task<MakerServerHost> StartAsync(int port, string? contentDirectory = null, CancellationToken cancel = default) =>
        StartAsync(new MakerServerOptions { Port = port, ContentDirectory = contentDirectory ?? MakerServerOptions.DefaultContentDirectory }, cancel);

    public static Task<MakerServerHost> StartAsync(MakerServerOptions options, CancellationToken cancel = default) =>
        Task.Run(() => StartCoreAsync(options, cancel), cancel);

    /// <summary>
    /// Starts one server for each distinct local port among the configured addresses (see
    /// <see cref="IsLocalAddress"/>); other addresses are left alone. Returns at once: the servers
    /// start on the thread pool, and a port that cannot be had is reported to <paramref name="log"/>,
    /// which is called on a thread-pool thread.
    /// </summary>
    public static Task<IReadOnlyList<MakerServerHost>> StartForAddresses(IEnumerable<string> addresses, Action<string>? log = null, string? contentDirectory = null)
    {
        var ports = new SortedSet<int>();
        foreach (var address in addresses)
        {
            if (IsLocalAddress(address, out var port))
            {
                ports.Add(port);
            }
        }
        return Task.Run<IReadOnlyList<MakerServerHost>>(async () =>
        {
            var started = new List<MakerServerHost>();
            foreach (var port in ports)
            {
                try
                {
                    var host = await StartCoreAsync(new MakerServerOptions { Port = port, ContentDirectory = contentDirectory ?? MakerServerOptions.DefaultContentDirectory }, CancellationToken.None);
                    log?.Invoke($"Maker server listening on {host.Address}");
                    started.Add(host);
                }
                catch (Exception e) when (e is IOException or InvalidOperationException or UnauthorizedAccessException or DirectoryNotFoundException)
                {
                    log?.Invoke($"Maker server could not start on 127.0.0.1:{port}: {e.Message}");
                }
            }
            return started;
        });
    }

    /// <summary>
    /// True when a configured server address asks for this server: plain http on 127.0.0.1 (where it
    /// listens), with no path ("http://127.0.0.1:5080"); <paramref name="port"/> is then its port.
    /// </summary>
    public static bool IsLocalAddress(string address, out int port)
    {
        port = 0;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttp
            || !IPAddress.TryParse(uri.Host, out var ip) || !ip.Equals(IPAddress.Loopback) || uri.AbsolutePath != "/")
        {
            return false;
        }
        port = uri.Port;
        return true;
    }

    public async Task StopAsync()
    {
        await _app.StopAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        await _app.DisposeAsync();
    }

    internal void Record(RecordedRequest request)
    {
        _requests.Enqueue(request);
        while (_requests.Count > KeptRequests && _requests.TryDequeue(out _))
        {
        }
        Options.Log?.Invoke(LogText.Escape($"{request.Method} {request.Path}{request.Query}"));
    }

    internal void Subscribe(Subscription subscription)
    {
        _subscriptions.Enqueue(subscription);
        while (_subscriptions.Count > KeptSubscriptions && _subscriptions.TryDequeue(out _))
        {
        }
    }

    private static async Task<MakerServerHost> StartCoreAsync(MakerServerOptions options, CancellationToken cancel)
    {
        if (options.Port is < 0 or > 65535)
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.Port, "The port must be 0 to 65535.");
        }
        var content = new MakerContent(options.ContentDirectory);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = content.Directory, Args = [] });
        builder.Logging.ClearProviders();
        // The host never takes the terminal's Ctrl+C: inside the game that is the game's to handle.
        builder.Services.AddSingleton<IHostLifetime, QuietLifetime>();
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(2));
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, options.Port);
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = 64 * 1024;
        });
        var app = builder.Build();
        var host = new MakerServerHost(app, options, content);
        var responder = new Responder(options, host.Faults, app.Lifetime.ApplicationStopping);
        MakerEndpoints.Map(app, host, content, responder);
        try
        {
            await app.StartAsync(cancel);
        }
        catch
        {
            await app.DisposeAsync();
            throw;
        }
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses.FirstOrDefault()
            ?? throw new InvalidOperationException("The maker server has no address.");
        host.Port = new Uri(bound).Port;
        return host;
    }

    private sealed class QuietLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
