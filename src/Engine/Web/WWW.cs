using System.Text;

namespace TruckSandbox.Engine;

/// <summary>
/// A web request: GET without a body, POST with one. It starts at once and runs off the main thread;
/// what it has received reaches the game only at the start of a frame, so within one frame nothing
/// changes under a component's feet. A routine may yield it to wait until it is done.
/// Only http and https addresses are requested; any other ends at once with an error.
/// </summary>
public sealed class WWW : IYieldInstruction, IDisposable
{
    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    private readonly WebTransfer _transfer;
    private string? _text;
    private Picture? _picture;
    private bool _pictureTried;

    public WWW(string url)
        : this(url, null, null)
    {
    }

    public WWW(string url, WWWForm form)
        : this(url, form.data, form.headers)
    {
    }

    /// <summary>A request with these headers (in their order); a body, even an empty one, makes it a POST.</summary>
    public WWW(string url, byte[]? postData, IEnumerable<KeyValuePair<string, string>>? headers)
    {
        this.url = url;
        var sent = new List<KeyValuePair<string, string>>();
        if (headers is not null)
        {
            sent.AddRange(headers);
        }
        requestHeaders = sent;
        _transfer = new WebTransfer(url, postData is null ? null : (byte[])postData.Clone(), sent);
        WebDispatcher.Current.Start(this);
    }

    /// <summary>The address that was requested.</summary>
    public string url { get; }

    public IReadOnlyList<KeyValuePair<string, string>> requestHeaders { get; }

    public bool isDone { get; private set; }

    /// <summary>Null when there is none: set for a failure to connect or read, a time-out, a refused address, or a status of 400 or more.</summary>
    public string? error { get; private set; }

    /// <summary>The answer's status code; 0 when no answer came.</summary>
    public int responseCode { get; private set; }

    /// <summary>Header names are found in any letter case ("ETAG" finds "ETag"); repeated headers are joined with ", ".</summary>
    public IReadOnlyDictionary<string, string> responseHeaders { get; private set; } = NoHeaders;

    /// <summary>The body as received; empty until done.</summary>
    public byte[] bytes { get; private set; } = [];

    /// <summary>How many body bytes have arrived, as of the start of this frame.</summary>
    public int bytesDownloaded { get; private set; }

    /// <summary>The body read as UTF-8 (a leading byte-order mark dropped); empty until done.</summary>
    public string text => isDone ? _text ??= DecodeText(bytes) : "";

    /// <summary>The body decoded as a PNG or JPEG picture; null when it is not one (or not done), or too big, which the log says.</summary>
    public Picture? picture
    {
        get
        {
            if (isDone && !_pictureTried)
            {
                _pictureTried = true;
                _picture = Picture.Decode(bytes, WebDispatcher.Current.Settings.MaxPictureSide, out var tooBig);
                if (tooBig is not null)
                {
                    Runtime.Current.Log.Write(LogLevel.Warning, $"The picture from '{url}' is not decoded: {tooBig}.");
                }
            }
            return _picture;
        }
    }

    bool IYieldInstruction.KeepWaiting => !isDone;

    internal WebTransfer Transfer => _transfer;

    /// <summary>Gives up the request; it ends with an error at the next frame unless it had finished.</summary>
    public void Dispose() => _transfer.Abort();

    /// <summary>Takes over what the transfer has by now; called by the dispatcher at the start of a frame.</summary>
    internal void Publish()
    {
        bytesDownloaded = _transfer.Received;
        if (!_transfer.IsFinished)
        {
            return;
        }
        responseCode = _transfer.Status;
        responseHeaders = _transfer.Headers ?? NoHeaders;
        bytes = _transfer.Body ?? [];
        error = _transfer.Error;
        isDone = true;
    }

    private static string DecodeText(byte[] body)
    {
        var span = body.AsSpan();
        if (span.StartsWith(Encoding.UTF8.Preamble))
        {
            span = span[Encoding.UTF8.Preamble.Length..];
        }
        return Encoding.UTF8.GetString(span);
    }
}
