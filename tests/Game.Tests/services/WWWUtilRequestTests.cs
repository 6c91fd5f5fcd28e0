/*
 * Checks which headers WWWUtil puts on conditional GETs and form posts by reading them off the
 * request object. Each test builds a request, compares requestHeaders including their order, and
 * disposes it without waiting for an answer. Sharing the xUnit collection "process" keeps this
 * class from running in parallel with the others in that collection.
 */
using AssetsCore;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tests.Services;

/// <summary>What the conditional requests are made of; what goes over the wire is tested against the maker server.</summary>
[Collection("process")]
public sealed class WWWUtilRequestTests : IDisposable
{
    // Nothing listens on the discard port; these requests are only looked at, never answered.
    private const string Url = "http://127.0.0.1:9/market?name=app";

    private readonly TestProcess _process = new();

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// A null or empty version adds no header, and any other is sent as it stands, quotes and W/
    /// prefix included. An extra header with the same name in another case replaces the value but
    /// keeps the first spelling, so "if-none-match" yields If-None-Match=theirs.
    /// </summary>
    public static TheoryData<string?, Dictionary<string, string>?, string[]> Gets() => new()
    {
        { null, null, [] },
        { "", null, [] },
        { "\"abc\"", null, ["If-None-Match=\"abc\""] },
        { "W/\"weak\"", null, ["If-None-Match=W/\"weak\""] },
        { "v1", new() { ["X-A"] = "1", ["X-B"] = "2" }, ["If-None-Match=v1", "X-A=1", "X-B=2"] },
        { "v1", new() { ["if-none-match"] = "theirs" }, ["If-None-Match=theirs"] },
        { null, new() { ["X-A"] = "1" }, ["X-A=1"] },
    };

    [Theory]
    [MemberData(nameof(Gets))]
    public void A_cached_get_carries_the_version_unchanged_and_the_extra_headers_in_order(string? version, Dictionary<string, string>? extra, string[] expected)
    {
        using var www = WWWUtil.CachedWWW(Url, version, extra);

        Assert.Equal(expected, www.requestHeaders.Select(h => $"{h.Key}={h.Value}"));
    }

    [Fact]
    public void A_cached_form_post_without_a_version_is_exactly_the_forms_own_request()
    {
        var form = Form();
        using var plain = new WWW(Url, form);

        using var cached = WWWUtil.CachedWWW(Url, form, "");

        Assert.Equal(plain.requestHeaders, cached.requestHeaders);
        // The literal list guards against both requests being wrong in the same way, which the
        // comparison above would not notice.
        Assert.Equal(["Content-Type=application/x-www-form-urlencoded"], cached.requestHeaders.Select(h => $"{h.Key}={h.Value}"));
    }

    [Fact]
    public void A_cached_form_post_with_a_version_adds_it_before_the_forms_headers()
    {
        using var www = WWWUtil.CachedWWW(Url, Form(), "\"v2\"");

        Assert.Equal(["If-None-Match=\"v2\"", "Content-Type=application/x-www-form-urlencoded"], www.requestHeaders.Select(h => $"{h.Key}={h.Value}"));
    }

    [Fact]
    public void Create_copies_the_forms_headers_into_the_callers_map()
    {
        // The map already has a Content-Type, so the test shows that the form's value overwrites
        // it. A caller that reuses its map afterwards finds the changed entry there.
        var headers = new Dictionary<string, string> { ["X-A"] = "1", ["Content-Type"] = "text/plain" };

        using var www = WWWUtil.Create(Url, Form(), headers);

        Assert.Equal(new Dictionary<string, string> { ["X-A"] = "1", ["Content-Type"] = "application/x-www-form-urlencoded" }, headers);
        // Dictionary equality ignores order, so the list comparison is what checks the order sent.
        Assert.Equal(headers.ToList(), www.requestHeaders);
    }

    private static WWWForm Form()
    {
        var form = new WWWForm();
        form.AddField("store", "Google");
        form.AddField("language", "English");
        return form;
    }
}
