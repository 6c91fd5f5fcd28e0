namespace TruckSandbox.Engine;

/// <summary>
/// The process's web requests. Transfers run on the thread pool; at the start of every frame the
/// dispatcher hands what they have to their requests on the main thread, which is the one point
/// where a request changes. Ending the process aborts whatever still runs.
/// </summary>
public sealed class WebDispatcher : IFrameService
{
    private readonly List<WWW> _running = new();
    private readonly CancellationTokenSource _processEnd = new();
    private readonly WebActivity _activity = new();
    private readonly Dictionary<string, HttpClient> _inProcess = new(StringComparer.OrdinalIgnoreCase);
    private WebSettings _settings = new();
    private long _deliveredActivity;
    private bool _shutDown;

    public static WebDispatcher Current => Runtime.Current.Service(static () => new WebDispatcher());

    /// <summary>Limits for requests started from now on.</summary>
    public WebSettings Settings
    {
        get => _settings;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            value.Validate();
            _settings = value;
        }
    }

    /// <summary>Requests started and not yet handed over as done.</summary>
    public int RunningCount => _running.Count;

    /// <summary>
    /// For hosts that run frames faster than the network: waits until some transfer has something
    /// new since the last frame. False when nothing came within the wait or nothing is running.
    /// </summary>
    public bool WaitForActivity(TimeSpan wait) => _running.Count > 0 && _activity.WaitPast(_deliveredActivity, wait);

    /// <summary>
    /// From now on requests to this origin ("https://maker.invalid") are answered by the handler,
    /// inside this process and without a socket; they go through the same transfer, limits and
    /// headers as any other. The caller keeps the handler and disposes of it.
    /// </summary>
    public void AnswerInProcess(string origin, HttpMessageHandler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        if (!Uri.TryCreate(origin, UriKind.Absolute, out var address) || address.AbsolutePath != "/")
        {
            throw new ArgumentException($"'{origin}' is not an origin (scheme, host and port only).", nameof(origin));
        }
        _inProcess[OriginOf(address)] = new HttpClient(handler, disposeHandler: false) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    internal void Start(WWW request)
    {
        _running.Add(request);
        var transfer = request.Transfer;
        if (_shutDown)
        {
            transfer.Fail("The process has ended.");
            return;
        }
        if (!Uri.TryCreate(request.url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            transfer.Fail($"Refused '{request.url}': only http and https addresses are requested.");
            return;
        }
        var inProcess = _inProcess.TryGetValue(OriginOf(address), out var local);
        if (!inProcess && (address.IdnHost.EndsWith(".invalid", StringComparison.OrdinalIgnoreCase) || address.IdnHost.Equals("invalid", StringComparison.OrdinalIgnoreCase)))
        {
            // Such a name never resolves: asking a resolver would only tell the network what was asked for.
            transfer.Fail($"Refused '{request.url}': nothing in this process answers it, and a name under .invalid never resolves.");
            return;
        }
        var client = inProcess ? local! : SharedHttpClient.Instance;
        var settings = _settings;
        var activity = _activity;
        var token = _processEnd.Token;
        _ = Task.Run(() => transfer.RunAsync(client, settings, activity, token));
    }

    public void BeginFrame()
    {
        _deliveredActivity = _activity.Count;
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            var request = _running[i];
            request.Publish();
            if (request.isDone)
            {
                _running.RemoveAt(i);
            }
        }
    }

    public void Shutdown()
    {
        _shutDown = true;
        _processEnd.Cancel();
    }

    private static string OriginOf(Uri address) => address.GetLeftPart(UriPartial.Authority);
}
