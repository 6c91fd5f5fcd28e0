/*
 * Sends real HTTP requests to a maker server and checks what it refuses, what its picture cache
 * keeps and what it writes to its log. InitializeAsync starts a server for each test and points
 * the client at it, and DisposeAsync takes both down, so the subscriptions and log lines counted
 * belong to one test. Two tests also build a RenderCache directly with small limits, where
 * counting the render calls shows what was kept or shared. Form and Raw make the request bodies.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace TruckSandbox.MakerServer.Tests;

/// <summary>Whatever a local process sends, the server answers it soundly and keeps only so much.</summary>
public sealed class BoundsTests : IAsyncLifetime
{
    /// <summary>
    /// The server writes its log while the test runs, so the lines go into a collection that takes
    /// calls from several threads.
    /// </summary>
    private readonly ConcurrentQueue<string> _log = new();
    private readonly HttpClient _client = new() { Timeout = TimeSpan.FromSeconds(60) };
    private MakerServerHost _server = null!;

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, so the address is known only once the server
        // has started and the client gets it afterwards.
        _server = await MakerServerHost.StartAsync(new MakerServerOptions { Port = 0, Log = _log.Enqueue });
        _client.BaseAddress = new Uri(_server.Address);
    }

    public async Task DisposeAsync()
    {
        _client.Dispose();
        await _server.DisposeAsync();
    }

    public static TheoryData<string> MalformedForms() => new() { "many keys", "long key", "broken multipart", "multipart without boundary" };

    [Theory]
    [MemberData(nameof(MalformedForms))]
    public async Task A_malformed_subscription_form_is_a_bad_request(string kind)
    {
        // The bodies carry a usable mail value, so a refusal comes from the shape of the form and
        // not from a missing address. The broken multipart stops at "--xy" where the closing
        // "--xyz--" should be, and the last kind names no boundary at all.
        HttpContent body = kind switch
        {
            "many keys" => Form(string.Join("&", Enumerable.Range(0, 1100).Select(i => $"k{i}=v")) + "&mail=a%40b.org"),
            "long key" => Form(new string('k', 3000) + "=v&mail=a%40b.org"),
            "broken multipart" => Raw("--xyz\r\nContent-Disposition: form-data; name=\"mail\"\r\n\r\na@b.org\r\n--xy", "multipart/form-data; boundary=xyz"),
            _ => Raw("mail=a@b.org", "multipart/form-data"),
        };

        using var answer = await _client.PostAsync("/subscribe", body);

        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Empty(_server.Subscriptions);
    }

    [Theory]
    [InlineData("/subscribe", "utf-7", HttpStatusCode.UnsupportedMediaType)]
    [InlineData("/subscribe", "\"UTF-7\"", HttpStatusCode.UnsupportedMediaType)]
    [InlineData("/subscribe", "utf-16", HttpStatusCode.UnsupportedMediaType)]
    [InlineData("/subscribe", "no-such-charset", HttpStatusCode.UnsupportedMediaType)]
    [InlineData("/market?name=x", "utf-7", HttpStatusCode.UnsupportedMediaType)]
    [InlineData("/subscribe", "UTF-8", HttpStatusCode.OK)]
    [InlineData("/subscribe", "\"utf-8\"", HttpStatusCode.OK)]
    [InlineData("/subscribe", "us-ascii", HttpStatusCode.OK)]
    [InlineData("/subscribe", null, HttpStatusCode.OK)]
    public async Task A_form_is_read_as_UTF_8_and_one_in_another_charset_is_refused_as_unsupported(string path, string? charset, HttpStatusCode status)
    {
        // The body is plain ASCII and the same in each row, so only the charset label decides.
        // Upper case and quotes around the name make no difference to the outcome, and a form
        // without a charset is accepted.
        var type = "application/x-www-form-urlencoded" + (charset is null ? "" : "; charset=" + charset);

        using var answer = await _client.PostAsync(path, Raw("mail=a%40b.org", type));

        Assert.Equal(status, answer.StatusCode);
        // One subscription is expected only where the form was accepted at /subscribe; a refused
        // form must leave none behind.
        Assert.Equal(status == HttpStatusCode.OK && path == "/subscribe" ? 1 : 0, _server.Subscriptions.Count);
        // A refused request is still recorded, and its path is kept without the query.
        Assert.Equal(path.Split('?')[0], _server.Requests.Last().Path);
    }

    [Theory]
    [InlineData("crane-100x100.png", HttpStatusCode.OK)]
    [InlineData("crane-0100x0100.png", HttpStatusCode.NotFound)]
    [InlineData("crane-0100x100.png", HttpStatusCode.NotFound)]
    [InlineData("crane-15x100.png", HttpStatusCode.NotFound)]
    [InlineData("crane-2049x16.png", HttpStatusCode.NotFound)]
    [InlineData("crane-2048x16.png", HttpStatusCode.OK)]
    public async Task A_picture_has_one_name_for_each_size(string name, HttpStatusCode status)
    {
        // A leading zero would give the same size a second name, and so a second render to keep.
        // The other rows mark the limits: 15 and 2049 are refused, 16 and 2048 are served.
        using var answer = await _client.GetAsync("/pictures/" + name);

        Assert.Equal(status, answer.StatusCode);
    }

    [Fact]
    public async Task Renders_are_kept_up_to_a_count_the_least_recently_used_going_first()
    {
        var cache = _server.Content.Pictures;
        using (var first = await _client.GetAsync("/pictures/crane-16x16.png"))
        {
            Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        }
        // This asks for MaxCount + 10 further pictures, more than the cache may hold, so some have
        // to go.
        for (var side = 17; side < 17 + cache.MaxCount + 10; side++)
        {
            using var answer = await _client.GetAsync($"/pictures/crane-{side}x16.png");
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
            // The first one is asked for again and again, so it stays.
            using var again = await _client.GetAsync("/pictures/crane-16x16.png");
        }

        Assert.Equal(cache.MaxCount, cache.Count);
        Assert.InRange(cache.Bytes, 1, cache.MaxBytes);
        // With room for two, the names run like this: a and b render, a is found, c renders and
        // pushes out b, a is found, b renders again. That makes 4. Dropping the oldest entry
        // instead would push out a at c and end with 5.
        var kept = new RenderCache(2, long.MaxValue, rendersAtOnce: 1);
        var renders = 0;
        byte[] Render() => [(byte)++renders];
        foreach (var name in new[] { "a", "b", "a", "c", "a", "b" })
        {
            await kept.GetOrRenderAsync(name, Render, CancellationToken.None);
        }
        Assert.Equal(4, renders);
    }

    [Fact]
    public async Task Renders_run_a_few_at_a_time_and_a_picture_asked_for_at_once_is_rendered_once()
    {
        var cache = new RenderCache(100, long.MaxValue, rendersAtOnce: 2);
        var running = 0;
        var peak = 0;
        var renders = new ConcurrentDictionary<string, int>();
        byte[] Render(string name)
        {
            // The count of running renders goes up on entry and down before the return, so the
            // highest value seen is the number that overlapped.
            var now = Interlocked.Increment(ref running);
            InterlockedMax(ref peak, now);
            // Long enough for the other requests to arrive while this one renders.
            Thread.Sleep(20);
            renders.AddOrUpdate(name, 1, (_, n) => n + 1);
            Interlocked.Decrement(ref running);
            return [1];
        }

        // 48 requests share 6 names, 8 for each. Task.Run starts them on pool threads, so they can
        // overlap even where a call does work before its first await.
        await Task.WhenAll(Enumerable.Range(0, 48).Select(i => Task.Run(() => cache.GetOrRenderAsync($"p{i % 6}", () => Render($"p{i % 6}"), CancellationToken.None))));

        Assert.InRange(peak, 1, 2);
        Assert.Equal(6, renders.Count);
        Assert.All(renders, r => Assert.Equal(1, r.Value));
    }

    [Theory]
    [InlineData("/market%0D%0AINFO%20forged?name=x")]
    [InlineData("/apps?name=x%0Aforged")]
    [InlineData("/pictures/a%E2%80%A8b.png")]
    public async Task A_forged_line_break_in_a_request_is_escaped_in_the_log(string path)
    {
        using var answer = await _client.GetAsync(path);

        // The third path has no "forged" in it, so it is found by its start. Assert.Single also
        // fails if the text was spread over two log entries.
        var line = Assert.Single(_log, l => l.Contains("forged") || l.Contains("/pictures/a"));
        Assert.DoesNotContain('\n', line);
        Assert.DoesNotContain('\r', line);
        Assert.DoesNotContain('\u2028', line);
        // Either form will do: a break written as a \x escape, or one still percent-encoded as it
        // was sent.
        Assert.True(line.Contains("\\x") || line.Contains("%0A"), line);
    }

    private static void InterlockedMax(ref int target, int value)
    {
        // Raises target to value without a lock. If another thread changed target in between, the
        // exchange returns the newer number and the loop compares again. With target 1 and value
        // 2, a thread that sets 2 first makes seen 2, and the loop ends because 2 is not above 2.
        var seen = Volatile.Read(ref target);
        while (value > seen && Interlocked.CompareExchange(ref target, value, seen) is var before && before != seen)
        {
            seen = before;
        }
    }

    /// <summary>
    /// StringContent adds the encoding's name as the charset, here us-ascii, which the charset test
    /// shows to be accepted. A refusal of such a form is therefore not about its charset.
    /// </summary>
    private static StringContent Form(string text) => new(text, Encoding.ASCII, "application/x-www-form-urlencoded");

    private static ByteArrayContent Raw(string text, string contentType)
    {
        var content = new ByteArrayContent(Encoding.ASCII.GetBytes(text));
        // Added without validation so that an unusual header, such as an unknown charset or a
        // multipart type without a boundary, goes out as written.
        content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        return content;
    }
}
