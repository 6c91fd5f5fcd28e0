using System.Net;

namespace TruckSandbox.Engine.Tests.Web;

/// <summary>
/// An origin answered in process goes through the same transfer as any request: its headers, its
/// status, the size cap; only requests to that very origin reach the handler.
/// </summary>
public sealed class InProcessAnswerTests : IDisposable
{
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(20);
    private readonly EngineProcess _process = new();
    private readonly Answering _handler = new();

    public InProcessAnswerTests() => WebDispatcher.Current.AnswerInProcess("https://maker.invalid", _handler);

    public void Dispose() => _process.Dispose();

    [Fact]
    public void A_request_to_the_origin_is_answered_with_its_status_headers_and_body_and_sends_its_own_headers()
    {
        // The host is written in capitals to show that letter case does not matter when the origin
        // is matched.
        var www = Fetch(new WWW("https://MAKER.invalid/market?name=x", null, [new("If-None-Match", "\"v1\"")]));

        Assert.Equal((200, null, "answer to /market?name=x"), (www.responseCode, www.error, www.text));
        Assert.Equal("\"v2\"", www.responseHeaders["ETAG"]);
        Assert.Equal("\"v1\"", Assert.Single(_handler.Seen).Headers.IfNoneMatch.Single().Tag);
    }

    [Fact]
    public void The_size_cap_holds_for_an_answer_from_inside_the_process_too()
    {
        // The body would be "answer to /market", 17 bytes, so a cap of 8 must stop it.
        WebDispatcher.Current.Settings = new WebSettings { MaxResponseBytes = 8 };

        var www = Fetch(new WWW("https://maker.invalid/market"));

        Assert.StartsWith("The answer is larger than the cap of 8 bytes", www.error, StringComparison.Ordinal);
    }

    /// <summary>
    /// An origin is scheme, host and port together, so a change in any one of them misses the
    /// handler.
    /// </summary>
    [Theory]
    [InlineData("http://maker.invalid/market")]
    [InlineData("https://maker.invalid:8443/market")]
    [InlineData("https://other.invalid/market")]
    [InlineData("https://invalid/market")]
    public void Another_scheme_port_or_host_under_invalid_is_refused_at_once_without_a_look_up(string url)
    {
        var www = new WWW(url);
        // One frame has to be enough, which leaves no time for a name look-up.
        _process.Host.Step();

        Assert.True(www.isDone);
        Assert.Equal($"Refused '{url}': nothing in this process answers it, and a name under .invalid never resolves.", www.error);
        Assert.Empty(_handler.Seen);
    }

    private WWW Fetch(WWW www)
    {
        Assert.True(_process.Host.RunUntilDone(www, Budget), $"{www.url} was not done within the budget");
        return www;
    }

    private sealed class Answering : HttpMessageHandler
    {
        public List<HttpRequestMessage> Seen { get; } = new();

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // The transfer may call the handler on a thread other than the test's, and List is not
            // thread-safe.
            lock (Seen)
            {
                Seen.Add(request);
            }
            var answer = new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("answer to " + request.RequestUri!.PathAndQuery) };
            answer.Headers.ETag = new System.Net.Http.Headers.EntityTagHeaderValue("\"v2\"");
            return Task.FromResult(answer);
        }
    }
}
