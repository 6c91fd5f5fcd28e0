/*
 * Drives WWW requests against small servers on the loopback address and checks what the game sees
 * of status, headers, body and failures. A transfer runs in the background, but its results reach
 * the WWW object only when the host steps a frame, so most tests use Fetch, which runs frames
 * until the request is done. Serve records each server so that Dispose can stop it. Tests that
 * change the dispatcher's settings do so before they create the request.
 */
using System.Text;

namespace TruckSandbox.Engine.Tests.Web;

public sealed class WWWTests : IDisposable
{
    /// <summary>
    /// A limit in real time, so that a request that hangs fails its test and does not block the
    /// run.
    /// </summary>
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(20);
    private readonly EngineProcess _process = new();
    private readonly List<IDisposable> _servers = new();

    public void Dispose()
    {
        // The engine goes first, so its transfers are ended before the servers they talk to
        // disappear.
        _process.Dispose();
        _servers.ForEach(s => s.Dispose());
    }

    /// <summary>
    /// The rows at 399 and 400 mark the border: only from 400 up does the error hold the code and
    /// the reason text.
    /// </summary>
    public static TheoryData<int, string, string?> Statuses() => new()
    {
        { 200, "OK", null },
        { 204, "No Content", null },
        { 304, "Not Modified", null },
        { 399, "Odd", null },
        { 400, "Bad Request", "400 Bad Request" },
        { 404, "Not Found", "404 Not Found" },
        { 500, "Internal Server Error", "500 Internal Server Error" },
    };

    [Theory]
    [MemberData(nameof(Statuses))]
    public void A_status_of_400_or_more_is_an_error_and_anything_below_is_not(int status, string reason, string? expectedError)
    {
        // HTTP allows no body with 204 and 304, so these two answers are sent empty.
        var body = status is 204 or 304 ? [] : "answer"u8.ToArray();
        var server = Serve(LoopbackServer.Answering(status, reason, [$"Content-Length: {body.Length}"], body));

        var www = Fetch(new WWW(server.Address + "/x"));

        Assert.Equal(expectedError, www.error);
        Assert.Equal(status, www.responseCode);
        Assert.Equal(Encoding.ASCII.GetString(body), www.text);
    }

    [Fact]
    public void Response_headers_are_found_in_any_letter_case_and_repeated_ones_are_joined()
    {
        var server = Serve(LoopbackServer.Answering(200, "OK", ["ETag: \"v1\"", "X-Many: a", "X-Many: b", "Content-Length: 0"], []));

        var www = Fetch(new WWW(server.Address));

        Assert.Equal("\"v1\"", www.responseHeaders["ETAG"]);
        Assert.Equal("\"v1\"", www.responseHeaders["etag"]);
        Assert.Equal("a, b", www.responseHeaders["x-many"]);
        Assert.Equal("0", www.responseHeaders["CONTENT-LENGTH"]);
    }

    [Fact]
    public void A_post_sends_the_body_and_the_headers_exactly_and_a_get_sends_no_body()
    {
        var server = Serve(LoopbackServer.Answering(200, "OK", ["Content-Length: 0"], []));
        var form = new WWWForm();
        form.AddField("store", "Google");
        form.AddField("language", "English");

        // A body makes the request a POST, and null makes it a GET. The form's headers are copied
        // into a new dictionary so that If-None-Match can be added beside the content type.
        Fetch(new WWW(server.Address + "/market?name=a", form.data, new Dictionary<string, string>(form.headers) { ["If-None-Match"] = "abc" }));
        Fetch(new WWW(server.Address + "/apps?name=a", null, new Dictionary<string, string> { ["X-Test"] = "\"quoted\" value" }));

        // Each Fetch finishes before the next begins, so the requests are recorded in the order
        // they were made.
        var post = server.Requests[0];
        Assert.Equal(("POST", "/market?name=a"), (post.Method, post.Target));
        Assert.Equal("store=Google&language=English", Encoding.ASCII.GetString(post.Body));
        Assert.Equal(WWWForm.ContentType, post.Header("Content-Type"));
        Assert.Equal("abc", post.Header("If-None-Match"));
        var get = server.Requests[1];
        Assert.Equal(("GET", null), (get.Method, get.Header("Content-Length")));
        Assert.Equal("\"quoted\" value", get.Header("X-Test"));
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/file")]
    [InlineData("file:///etc/passwd")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/relative/path")]
    [InlineData("")]
    public void Only_http_and_https_addresses_are_requested(string url)
    {
        var www = new WWW(url);
        // Even an address that is refused outright does not finish inside the constructor; the
        // error arrives with the next frame, as for any other request.
        Assert.False(www.isDone);

        _process.Host.Step();

        Assert.True(www.isDone);
        Assert.Contains("only http and https", www.error);
        Assert.Empty(www.bytes);
    }

    public static TheoryData<string, bool, int, string?> Sizes() => new()
    {
        // situation, declares its length, body bytes, expected error (null: success)
        { "declared exactly the cap", true, 1000, null },
        { "declared one over the cap", true, 1001, "cap of 1000 bytes" },
        { "streamed exactly the cap", false, 1000, null },
        { "streamed one over the cap", false, 1001, "cap of 1000 bytes" },
        { "streamed far over the cap", false, 200_000, "cap of 1000 bytes" },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void An_answer_above_the_size_cap_is_an_error_never_a_cut_off_success(string situation, bool declared, int size, string? expectedError)
    {
        WebDispatcher.Current.Settings = new WebSettings { MaxResponseBytes = 1000 };
        var body = new byte[size];
        // Without a Content-Length the client cannot know the size beforehand, so the cap has to
        // be kept by counting bytes as they arrive. 1000 bytes pass and 1001 fail, and a failed
        // answer hands over no part of its body.
        var server = Serve(declared
            ? LoopbackServer.Answering(200, "OK", [$"Content-Length: {size}"], body)
            : LoopbackServer.Answering(200, "OK", [], body));

        var www = Fetch(new WWW(server.Address));

        if (expectedError is null)
        {
            Assert.True(www.error is null, $"{situation}: {www.error}");
            Assert.Equal(size, www.bytes.Length);
        }
        else
        {
            Assert.Contains(expectedError, www.error);
            Assert.Empty(www.bytes);
        }
    }

    [Fact]
    public void What_a_transfer_has_reaches_the_request_only_at_the_start_of_a_frame()
    {
        var server = Serve(LoopbackServer.Answering(200, "OK", ["Content-Length: 5"], "hello"u8.ToArray()));
        var www = new WWW(server.Address);

        // The wait steps no frame, so the transfer finishes while the request still shows nothing.
        // Code that reads a WWW several times within a frame relies on its values not changing in
        // between.
        Assert.True(SpinWait.SpinUntil(() => www.Transfer.IsFinished, Budget), "the transfer did not finish");
        Assert.False(www.isDone);
        Assert.Equal(0, www.bytesDownloaded);
        Assert.Equal("", www.text);

        _process.Host.Step();

        Assert.True(www.isDone);
        Assert.Equal(("hello", 5), (www.text, www.bytesDownloaded));
        // The same step that delivers the result also takes the transfer off the dispatcher's
        // count.
        Assert.Equal(0, WebDispatcher.Current.RunningCount);
    }

    [Fact]
    public void Bytes_so_far_grow_while_the_body_arrives()
    {
        // Starts closed, so the server stops after 1000 of the 3000 declared bytes until the test
        // has seen them. Without it the whole body could arrive before a frame looked.
        using var rest = new SemaphoreSlim(0);
        var server = Serve(new LoopbackServer(async (_, stream, token) =>
        {
            await LoopbackServer.Write(stream, 200, "OK", ["Content-Length: 3000"], new byte[1000], token);
            await rest.WaitAsync(token);
            await stream.WriteAsync(new byte[2000], token);
        }));
        var www = new WWW(server.Address);

        Assert.True(_process.Host.RunUntilWeb(() => www.bytesDownloaded == 1000, Budget), $"bytes so far: {www.bytesDownloaded}");
        Assert.False(www.isDone);
        rest.Release();

        Assert.True(_process.Host.RunUntilDone(www, Budget));
        Assert.Equal((3000, 3000), (www.bytesDownloaded, www.bytes.Length));
        Assert.Null(www.error);
    }

    [Fact]
    public void The_text_is_utf8_without_its_byte_order_mark()
    {
        // The mark is put in front of the body. It must be missing from the text but still present
        // in the raw bytes, which are compared with the full body.
        var body = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("Кран 起重机")).ToArray();
        var server = Serve(LoopbackServer.Answering(200, "OK", [$"Content-Length: {body.Length}"], body));

        var www = Fetch(new WWW(server.Address));

        Assert.Equal("Кран 起重机", www.text);
        Assert.Equal(body, www.bytes);
    }

    /// <summary>
    /// These cover a connection that ends with no answer, one that ends after 50 of 100 declared
    /// bytes, and a reply that is not HTTP.
    /// </summary>
    public static TheoryData<string, Func<Stream, CancellationToken, Task>> Breakages() => new()
    {
        { "closed before answering", (_, _) => Task.CompletedTask },
        { "closed halfway through the body", async (s, t) => await LoopbackServer.Write(s, 200, "OK", ["Content-Length: 100"], new byte[50], t) },
        { "not HTTP at all", async (s, t) => await s.WriteAsync("SSH-2.0-hello\r\n\r\n"u8.ToArray(), t) },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_answer_is_an_error_with_no_body(string situation, Func<Stream, CancellationToken, Task> answer)
    {
        var server = Serve(new LoopbackServer((_, stream, token) => answer(stream, token)));

        var www = Fetch(new WWW(server.Address));

        Assert.False(string.IsNullOrEmpty(www.error), situation);
        // The break itself must be noticed. Merely waiting until the time-out would also give an
        // error, but a late and misleading one.
        Assert.DoesNotContain("timed out", www.error);
        Assert.Empty(www.bytes);
    }

    [Fact]
    public void A_request_that_takes_longer_than_the_time_out_ends_as_an_error()
    {
        WebDispatcher.Current.Settings = new WebSettings { Timeout = TimeSpan.FromMilliseconds(200) };
        // The server accepts the request and then waits until its token is cancelled, so only the
        // client's limit of 200 ms can end the transfer.
        var server = Serve(new LoopbackServer(async (_, _, token) => await Task.Delay(Timeout.Infinite, token)));

        var www = Fetch(new WWW(server.Address));

        Assert.Contains("timed out after 0.2 s", www.error);
    }

    [Fact]
    public void A_refused_connection_is_an_error()
    {
        var port = FreePort();

        var www = Fetch(new WWW($"http://127.0.0.1:{port}/"));

        Assert.False(string.IsNullOrEmpty(www.error));
        // No answer came, so there is no status to report and the code stays 0.
        Assert.Equal(0, www.responseCode);
    }

    [Fact]
    public void Ending_the_process_aborts_what_still_runs()
    {
        var server = Serve(new LoopbackServer(async (_, _, token) => await Task.Delay(Timeout.Infinite, token)));
        var www = new WWW(server.Address);
        // Waits until the server has the request, so that the shutdown meets a transfer that is
        // really under way.
        Assert.True(SpinWait.SpinUntil(() => server.Requests.Count == 1, Budget));

        _process.Runtime.Shutdown();

        // After the shutdown no frame delivers results to the request, so the transfer itself is
        // examined.
        Assert.True(SpinWait.SpinUntil(() => www.Transfer.IsFinished, Budget), "the transfer still runs");
        Assert.Contains("aborted", www.Transfer.Error);
    }

    [Fact]
    public void Disposing_a_request_gives_it_up()
    {
        var server = Serve(new LoopbackServer(async (_, _, token) => await Task.Delay(Timeout.Infinite, token)));
        var www = new WWW(server.Address);

        www.Dispose();

        // Disposing aborts the transfer, but the request still needs a frame before it shows as
        // done with its error.
        Assert.True(_process.Host.RunUntilDone(www, Budget));
        Assert.Contains("aborted", www.error);
    }

    [Fact]
    public void A_picture_answer_decodes()
    {
        // 3 x 2 pixels of four bytes make 24 values, from 0 to 230. The alpha bytes are 30, 70,
        // 110 and so on, so the colours of half-transparent pixels must come through unchanged
        // too.
        var png = new Picture(3, 2, Enumerable.Range(0, 24).Select(i => (byte)(i * 10)).ToArray()).EncodePng();
        var server = Serve(LoopbackServer.Answering(200, "OK", [$"Content-Length: {png.Length}", "Content-Type: image/png"], png));

        var www = Fetch(new WWW(server.Address));

        var picture = Assert.IsType<Picture>(www.picture);
        Assert.Equal((3, 2), (picture.Width, picture.Height));
        Assert.Equal(Enumerable.Range(0, 24).Select(i => (byte)(i * 10)), picture.Rgba);
    }

    [Fact]
    public void A_picture_too_big_to_draw_is_refused_from_its_header_with_a_log_line()
    {
        // Only the width is past the limit, and a plain picture like this makes a small PNG, so
        // the download succeeds and the refusal has to come from decoding.
        var png = new Picture(2048, 4, new byte[2048 * 4 * 4]).EncodePng();
        var server = Serve(LoopbackServer.Answering(200, "OK", [$"Content-Length: {png.Length}", "Content-Type: image/png"], png));

        var www = Fetch(new WWW(server.Address + "/wide.png"));

        // Counting starts after the download, so it covers only the read of the picture property.
        // Decoded pixels would take 2048 x 4 x 4 = 32,768 bytes; the limit is half of that, so
        // they cannot have been allocated on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(www.picture);
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 2048 * 4 * 4 / 2);
        Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("/wide.png") && e.Text.Contains("2048x4"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void Time_outs_must_be_longer_than_zero(int connectSeconds, int overallSeconds)
    {
        // Building the settings and assigning them both happen inside the lambda, so a throw from
        // either one counts. Each row sets one of the two limits to zero and leaves the other
        // valid.
        Assert.Throws<ArgumentOutOfRangeException>(() => WebDispatcher.Current.Settings =
            new WebSettings { ConnectTimeout = TimeSpan.FromSeconds(connectSeconds), Timeout = TimeSpan.FromSeconds(overallSeconds) });
    }

    private WWW Fetch(WWW www)
    {
        Assert.True(_process.Host.RunUntilDone(www, Budget), $"{www.url} was not done within the budget");
        return www;
    }

    private LoopbackServer Serve(LoopbackServer server)
    {
        _servers.Add(server);
        return server;
    }

    private static int FreePort()
    {
        // Port 0 lets the system pick a free port. The listener is stopped before the number is
        // returned, so a connection to it should find nobody listening.
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        var port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
