using System.Collections.Concurrent;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.TestHost;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace TruckSandbox.MakerServer;

/// <summary>
/// The maker's four services: the catalogue, the apps data, the subscription form and the house
/// advertisement. On 127.0.0.1 when run on its own (or by tests); in the game, in its own process
/// without a socket, so no other program or user can answer in its place or read what it is sent.
/// </summary>
public sealed class MakerServerHost : IAsyncDisposable
{
    private const int KeptRequests = 1000;

    /// <summary>The largest request body taken: the biggest form the game sends is far smaller.</summary>
    private const int MaxRequestBytes = 64 * 1024;

    private readonly WebApplication _app;
    private readonly ConcurrentQueue<RecordedRequest> _requests = new();
    private readonly SubscriptionStore _subscriptions;

    private MakerServerHost(WebApplication app, MakerServerOptions options, MakerContent content, SubscriptionStore subscriptions)
    {
        _app = app;
        Options = options;
        Content = content;
        _subscriptions = subscriptions;
    }

    public MakerServerOptions Options { get; }

    public int Port { get; private set; }

    /// <summary>"http://127.0.0.1:PORT", or the in-process address; without a trailing slash.</summary>
    public string Address => Options.InProcessAddress?.TrimEnd('/') ?? $"http://127.0.0.1:{Port}";

    /// <summary>Faults set by path; listened to only when faults are enabled.</summary>
    public FaultPlan Faults { get; } = new();

    public IReadOnlyCollection<RecordedRequest> Requests => _requests;

    /// <summary>The kept subscriptions, in the order the addresses first came.</summary>
    public IReadOnlyList<Subscription> Subscriptions => _subscriptions.All();

    internal MakerContent Content { get; }

    /// <summary>Starts the server on a thread-pool thread, so the caller never waits for the set-up.</summary>
    public static Task<MakerServerHost> StartAsync(int port, string? contentDirectory = null, CancellationToken cancel = default) =>
        StartAsync(new MakerServerOptions { Port = port, ContentDirectory = contentDirectory ?? MakerServerOptions.DefaultContentDirectory }, cancel);

    public static Task<MakerServerHost> StartAsync(MakerServerOptions options, CancellationToken cancel = default) =>
        Task.Run(() => StartCoreAsync(options, cancel), cancel);

    /// <summary>The way in to a server started with an in-process address: a handler for an HTTP client.</summary>
    public HttpMessageHandler CreateHandler() => Options.InProcessAddress is null
        ? throw new InvalidOperationException("The server listens on a socket; only an in-process one has a handler.")
        : _app.GetTestServer().CreateHandler();

    public async Task StopAsync()
    {
        await _app.StopAsync();
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        await _app.DisposeAsync();
        _subscriptions.Dispose();
        Content.Dispose();
    }

    internal void Record(RecordedRequest request)
    {
        _requests.Enqueue(request);
        while (_requests.Count > KeptRequests && _requests.TryDequeue(out _))
        {
        }
        Options.Log?.Invoke(LogText.Escape($"{request.Method} {request.Path}{request.Query}"));
    }

    internal SubscribeResult Subscribe(Subscription subscription) => _subscriptions.Add(subscription);

    private static async Task<MakerServerHost> StartCoreAsync(MakerServerOptions options, CancellationToken cancel)
    {
        if (options.Port is < 0 or > 65535)
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.Port, "The port must be 0 to 65535.");
        }
        var content = new MakerContent(options.ContentDirectory);
        var subscriptions = new SubscriptionStore(options.SubscriptionsFile, options.MaxSubscriptions);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = content.Directory, Args = [] });
        builder.Logging.ClearProviders();
        // The host never takes the terminal's Ctrl+C: inside the game that is the game's to handle.
        builder.Services.AddSingleton<IHostLifetime, QuietLifetime>();
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(2));
        if (options.InProcessAddress is null)
        {
            builder.WebHost.ConfigureKestrel(kestrel =>
            {
                kestrel.Listen(IPAddress.Loopback, options.Port);
                kestrel.AddServerHeader = false;
                kestrel.Limits.MaxRequestBodySize = MaxRequestBytes;
            });
        }
        else
        {
            builder.WebHost.UseTestServer(server => server.BaseAddress = new Uri(options.InProcessAddress));
        }
        var app = builder.Build();
        var host = new MakerServerHost(app, options, content, subscriptions);
        var responder = new Responder(options, host.Faults, app.Lifetime.ApplicationStopping);
        MakerEndpoints.Map(app, host, content, responder);
        try
        {
            await app.StartAsync(cancel);
        }
        catch
        {
            await app.DisposeAsync();
            subscriptions.Dispose();
            content.Dispose();
            throw;
        }
        if (options.InProcessAddress is not null)
        {
            return host;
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
