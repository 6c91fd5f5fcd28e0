using AssetsCore;
using TruckSandbox.Engine;
using TruckSandbox.MakerServer;

namespace TruckSandbox.App;

/// <summary>
/// The maker's stand-in inside the game. When a service names no server of its own, its requests are
/// answered in this process by the same endpoints and content as the stand-alone server, through the
/// game's own web client (caching and conditional requests included); no socket is opened, and the
/// parents' subscriptions are kept in the game's data folder.
/// </summary>
internal sealed class InProcessMaker
{
    private readonly TaskCompletionSource<HttpMessageInvoker> _ready = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly string _dataDirectory;

    private InProcessMaker(string dataDirectory) => _dataDirectory = dataDirectory;

    public static string SubscriptionsFile(string dataDirectory) => Path.Combine(dataDirectory, "maker", "subscriptions.db");

    /// <summary>
    /// Takes the stand-in's address for the runtime's web requests and returns what starts it; null when every
    /// service has a server of its own. A request made before the start waits for it.
    /// </summary>
    public static InProcessMaker? AttachIfConfigured(string dataDirectory)
    {
        if (!MakerAddress.AnyInProcess())
        {
            return null;
        }
        var maker = new InProcessMaker(dataDirectory);
        WebDispatcher.Current.AnswerInProcess(MakerAddress.InProcess, new DeferredHandler(maker._ready.Task));
        return maker;
    }

    /// <summary>Starts the stand-in on the thread pool, so the frame that calls it does not wait.</summary>
    public void Start()
    {
        var log = BackgroundLog.Current;
        var options = new MakerServerOptions { InProcessAddress = MakerAddress.InProcess, SubscriptionsFile = SubscriptionsFile(_dataDirectory) };
        _ = Task.Run(async () =>
        {
            try
            {
                var host = await MakerServerHost.StartAsync(options);
                _ready.SetResult(new HttpMessageInvoker(host.CreateHandler()));
            }
            catch (Exception e)
            {
                log.Write($"The maker's stand-in could not start: {e.Message}");
                _ready.SetException(e);
            }
        });
    }

    /// <summary>Hands each request on once the stand-in is up; one that could not start fails the request.</summary>
    private sealed class DeferredHandler(Task<HttpMessageInvoker> ready) : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            HttpMessageInvoker invoker;
            try
            {
                invoker = await ready.WaitAsync(cancellationToken).ConfigureAwait(false);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                throw new HttpRequestException($"The maker's stand-in could not start: {e.Message}", e);
            }
            return await invoker.SendAsync(request, cancellationToken).ConfigureAwait(false);
        }
    }
}
