using System.Net;
using System.Net.Http.Headers;

namespace TruckSandbox.Engine;

/// <summary>
/// The off-thread half of a request. It writes its results and then raises <see cref="IsFinished"/>;
/// the main thread reads them only after seeing that flag, so nothing here needs a lock.
/// </summary>
internal sealed class WebTransfer
{
    private const int ChunkSize = 16 * 1024;

    private readonly string _url;
    private readonly byte[]? _body;
    private readonly List<KeyValuePair<string, string>> _headers;
    private readonly CancellationTokenSource _abort = new();
    private int _received;
    private volatile bool _finished;
    /// <summary>
    /// Tells RunAsync that a cancellation came from Abort, since the exception alone looks like a
    /// time-out.
    /// </summary>
    private volatile bool _aborted;

    public WebTransfer(string url, byte[]? body, List<KeyValuePair<string, string>> headers)
    {
        _url = url;
        _body = body;
        _headers = headers;
    }

    public int Received => Volatile.Read(ref _received);

    public bool IsFinished => _finished;

    public int Status { get; private set; }

    public Dictionary<string, string>? Headers { get; private set; }

    public byte[]? Body { get; private set; }

    public string? Error { get; private set; }

    public void Abort()
    {
        // Set before Cancel, so the catch filter in RunAsync sees it when the cancellation
        // surfaces; the other order could report a time-out.
        _aborted = true;
        try
        {
            _abort.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // Already finished.
        }
    }

    /// <summary>Ends the transfer at once without touching the network.</summary>
    public void Fail(string error)
    {
        // Error goes first: the volatile write of the flag publishes it to the reading thread.
        Error = error;
        _finished = true;
    }

    /// <summary>
    /// Runs once per transfer, because it disposes of _abort at the end.
    /// </summary>
    public async Task RunAsync(HttpClient client, WebSettings settings, WebActivity activity, CancellationToken processEnd)
    {
        // One token joins process end, Abort and the time limit; sending and each body read
        // observe it, so the limit spans the whole exchange.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(processEnd, _abort.Token);
        limit.CancelAfter(settings.Timeout);
        try
        {
            await ReceiveAsync(client, settings, activity, limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (processEnd.IsCancellationRequested || _aborted)
        {
            Fail("The request was aborted.");
        }
        catch (Exception e) when (e is OperationCanceledException or TimeoutException)
        {
            Fail(FindConnectTimeout(e) ?? $"The request timed out after {settings.Timeout.TotalSeconds:0.###} s.");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            Fail(FindConnectTimeout(e) ?? DescribeFailure(e));
        }
        catch (ResponseTooLargeException e)
        {
            Fail(e.Message);
        }
        finally
        {
            // An exception type not caught above still passes here; without this the request would
            // never be done and a routine yielding it would wait forever.
            if (!_finished)
            {
                Fail("The request failed.");
            }
            _abort.Dispose();
            // Comes after the flag is set, so a host woken by it finds the transfer finished.
            activity.Note();
        }
    }

    private async Task ReceiveAsync(HttpClient client, WebSettings settings, WebActivity activity, CancellationToken token)
    {
        using var request = new HttpRequestMessage(_body is null ? HttpMethod.Get : HttpMethod.Post, _url);
        request.Options.Set(SharedHttpClient.ConnectTimeoutOption, settings.ConnectTimeout);
        if (_body is not null)
        {
            request.Content = new ByteArrayContent(_body);
        }
        foreach (var (name, value) in _headers)
        {
            AddHeader(request, name, value);
        }

        // Returns once the headers are in, so the cap applies before and during the body read, not
        // after buffering it.
        using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
        var status = (int)response.StatusCode;
        var headers = CollectHeaders(response);
        var cap = settings.MaxResponseBytes;
        // ContentLength is null when no length is declared; then only the running count below
        // enforces the cap.
        if (response.Content.Headers.ContentLength is long declared && declared > cap)
        {
            throw new ResponseTooLargeException(declared, cap);
        }

        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var chunk = new byte[ChunkSize];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            // Checked before writing, so the length always fits the int below. With a cap of 100
            // and 90 bytes held, a read of 10 passes and one of 11 throws.
            if (body.Length + read > cap)
            {
                throw new ResponseTooLargeException(body.Length + read, cap);
            }
            body.Write(chunk, 0, read);
            Volatile.Write(ref _received, (int)body.Length);
            activity.Note();
        }

        // Results wait in locals until the whole body is in, so a failure midway leaves Status at
        // 0 and Body null.
        Status = status;
        Headers = headers;
        Body = body.ToArray();
        // An error status keeps its headers and body; 404 gives "404 Not Found", or just "404" if
        // the reason phrase is empty.
        Error = status >= 400 ? $"{status} {response.ReasonPhrase}".TrimEnd() : null;
        _finished = true;
    }

    private static void AddHeader(HttpRequestMessage request, string name, string value)
    {
        // A line break would end the header early and start another; RunAsync turns this exception
        // into Error.
        if (value.AsSpan().IndexOfAny('\r', '\n') >= 0)
        {
            throw new HttpRequestException($"The header '{name}' cannot be sent.");
        }
        bool added;
        if (name.StartsWith("Content-", StringComparison.OrdinalIgnoreCase))
        {
            // Content headers describe the body: a caller's content type replaces the default one,
            // and without a body there is nothing to describe.
            if (request.Content is null)
            {
                return;
            }
            // Adding appends to existing values, so removing first lets the last entry of a
            // repeated content header win.
            request.Content.Headers.Remove(name);
            added = request.Content.Headers.TryAddWithoutValidation(name, value);
        }
        else
        {
            added = request.Headers.TryAddWithoutValidation(name, value);
        }
        if (!added)
        {
            throw new HttpRequestException($"The header '{name}' cannot be sent.");
        }
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        Add(response.Headers);
        Add(response.Content.Headers);
        return headers;

        void Add(HttpHeaders from)
        {
            foreach (var (name, values) in from.NonValidated)
            {
                var joined = string.Join(", ", values);
                // Joins across both header collections too: "a" then "b" under one name gives "a,
                // b".
                headers[name] = headers.TryGetValue(name, out var before) ? before + ", " + joined : joined;
            }
        }
    }

    private static string? FindConnectTimeout(Exception e)
    {
        // HttpClient may wrap the connect failure, so the whole chain is searched; null lets the
        // caller use its own text.
        for (Exception? inner = e; inner is not null; inner = inner.InnerException)
        {
            if (inner is ConnectTimeoutException timeout)
            {
                return timeout.Message;
            }
        }
        return null;
    }

    private static string DescribeFailure(Exception e)
    {
        var inner = e.InnerException;
        // Adds the direct cause only when it says something new: "Send failed" caused by "Refused"
        // gives "Send failed (Refused)".
        return inner is null || inner.Message == e.Message ? e.Message : $"{e.Message} ({inner.Message})";
    }
}

/// <summary>An answer above the size cap: an error, never a cut-off success.</summary>
internal sealed class ResponseTooLargeException(long size, int cap)
    : Exception($"The answer is larger than the cap of {cap} bytes ({size} bytes or more).");

/// <summary>The connection could not be opened within the connect time-out.</summary>
internal sealed class ConnectTimeoutException(EndPoint endPoint, TimeSpan timeout)
    : TimeoutException($"Could not connect to {endPoint} within {timeout.TotalSeconds:0.###} s.");
