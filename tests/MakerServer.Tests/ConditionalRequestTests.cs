/*
 * Checks how the game's WWWUtil and the server use entity tags to avoid sending unchanged content
 * twice. A test fetches a resource, lets WWWUtil.Version store the answer's tag in a local
 * variable, and passes that variable to the next request. LastSeen then reads the server's request
 * log to show what really went over the wire. The server and its log are shared by the class, so
 * each look-up must follow the fetch it is about.
 */
using AssetsCore;
using TruckSandbox.Engine;

namespace TruckSandbox.MakerServer.Tests;

/// <summary>The conditional round trip over real HTTP against the maker server.</summary>
public sealed class ConditionalRequestTests : IClassFixture<ServerFixture>, IDisposable
{
    private readonly ServerFixture _server;
    private readonly GameRun _run = new();

    public ConditionalRequestTests(ServerFixture server)
    {
        _server = server;
        _server.Server.Faults.Clear();
    }

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The flag says whether the resource is asked for with a posted form, so tags are tried on
    /// POST as well as on GET.
    /// </summary>
    public static TheoryData<string, bool> Resources() => new()
    {
        { "/market?name=trucksandbox", true },
        { "/pictures/crane-256x256.png", false },
        { "/pictures/background-1024x768.png", false },
        { "/apps?name=trucksandbox", false },
        { "/adv2/trucksandbox", true },
    };

    [Theory]
    [MemberData(nameof(Resources))]
    public void The_second_request_carries_exactly_the_tag_of_the_first_and_gets_an_empty_304(string path, bool post)
    {
        var url = _server.Address + path;
        string? version = null;

        var first = _run.Fetch(Request(url, post, version));
        WWWUtil.Version(first, ref version);

        Assert.Null(first.error);
        Assert.Equal(200, first.responseCode);
        Assert.NotEmpty(first.bytes);
        // An entity tag includes its quotation marks, and a leading quote also rules out a weak
        // tag, which would start with W/.
        Assert.StartsWith("\"", version);

        var second = _run.Fetch(Request(url, post, version));
        WWWUtil.Version(second, ref version);

        // Version has run again on the 304 by now. Equality with the tag that was sent therefore
        // also proves that the empty answer did not replace or clear the caller's copy.
        Assert.Equal(version, LastSeen(path).IfNoneMatch);
        Assert.Equal(304, second.responseCode);
        Assert.True(string.IsNullOrEmpty(second.error), second.error);
        Assert.Equal("", second.text);
        Assert.Empty(second.bytes);
    }

    [Fact]
    public void Without_a_version_no_if_none_match_is_sent_and_the_form_arrives_as_the_form_would_send_itself()
    {
        var form = new WWWForm();
        form.AddField("store", "Google");
        form.AddField("language", "English");
        // The spaces, the parentheses and the underscore show that the values survive form
        // encoding and decoding unchanged.
        form.AddField("system", "Linux 6.1 (x86_64)");

        _run.Fetch(WWWUtil.CachedWWW(_server.Address + "/market?name=trucksandbox", form, null));

        var seen = LastSeen("/market");
        Assert.Null(seen.IfNoneMatch);
        Assert.Equal(("POST", "?name=trucksandbox"), (seen.Method, seen.Query));
        Assert.Equal(WWWForm.ContentType, seen.ContentType);
        Assert.Equal(["store=Google", "language=English", "system=Linux 6.1 (x86_64)"], seen.Form.Select(f => $"{f.Key}={f.Value}"));
    }

    [Fact]
    public void An_answer_without_a_tag_leaves_the_callers_version_unchanged()
    {
        // The variable starts with a value so that leaving it alone can be told apart from setting
        // it to null.
        string? version = "\"older\"";

        var www = _run.Fetch(WWWUtil.CachedWWW(_server.Address + "/", version));
        WWWUtil.Version(www, ref version);

        Assert.Null(www.error);
        Assert.False(www.responseHeaders.ContainsKey("ETag"));
        Assert.Equal("\"older\"", version);
    }

    [Fact]
    public void A_stale_tag_gets_the_whole_answer_and_the_new_tag()
    {
        string? version = "\"stale\"";

        var www = _run.Fetch(WWWUtil.CachedWWW(_server.Address + "/apps?name=trucksandbox", version));
        WWWUtil.Version(www, ref version);

        Assert.Equal(200, www.responseCode);
        // A tag the server does not recognise must not lead to a 304, or the caller would keep old
        // content under the wrong version.
        Assert.NotEqual("\"stale\"", version);
        Assert.Equal(www.responseHeaders["etag"], version);
    }

    private static WWW Request(string url, bool post, string? version)
    {
        if (!post)
        {
            return WWWUtil.CachedWWW(url, version);
        }
        var form = new WWWForm();
        form.AddField("store", "Google");
        return WWWUtil.CachedWWW(url, form, version);
    }

    /// <summary>
    /// The log holds the path without its query, so the query is cut off first:
    /// "/market?name=trucksandbox" is looked up as "/market". Last throws if no such request was
    /// made.
    /// </summary>
    private RecordedRequest LastSeen(string path)
    {
        var bare = path.Split('?')[0];
        return _server.Server.Requests.Last(r => r.Path == bare);
    }
}
