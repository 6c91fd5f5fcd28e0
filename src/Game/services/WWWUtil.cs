using System.Collections;
using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>Conditional web requests: "If-None-Match" carries the version the device holds.</summary>
public static class WWWUtil
{
    public const string IfNoneMatch = "If-None-Match";

    /// <summary>The entity-tag header, found in any letter case of the server's.</summary>
    public const string ETag = "ETAG";

    /// <summary>Bytes that must have arrived before a download counts as started.</summary>
    public const int DownloadStartedBytes = 2048;

    private static readonly WaitForSeconds BeforeProgressCheck = new(0.05f);
    private static readonly WaitForSeconds AfterProgressCheck = new(0.1f);

    /// <summary>Starts a GET; with a version it asks only for something newer than that.</summary>
    public static WWW CachedWWW(string url, string? version, IDictionary<string, string>? headers = null)
    {
        var sent = NewHeaderMap();
        if (!string.IsNullOrEmpty(version))
        {
            sent[IfNoneMatch] = version;
        }
        if (headers is not null)
        {
            foreach (var (name, value) in headers)
            {
                sent[name] = value;
            }
        }
        return new WWW(url, null, sent);
    }

    /// <summary>Starts a POST of the form; without a version it is exactly the form's own request.</summary>
    public static WWW CachedWWW(string url, WWWForm form, string? version)
    {
        if (string.IsNullOrEmpty(version))
        {
            return new WWW(url, form);
        }
        var sent = NewHeaderMap();
        sent[IfNoneMatch] = version;
        foreach (var (name, value) in form.headers)
        {
            sent[name] = value;
        }
        return new WWW(url, form.data, sent);
    }

    /// <summary>Takes the answer's entity tag as the version; an answer without one leaves the version as it was.</summary>
    public static void Version(WWW www, ref string? version)
    {
        if (www.responseHeaders.TryGetValue(ETag, out var tag))
        {
            version = tag;
        }
    }

    /// <summary>Copies the form's headers into <paramref name="headers"/> (the caller's map changes) and starts the POST.</summary>
    public static WWW Create(string url, WWWForm form, IDictionary<string, string> headers)
    {
        foreach (var (name, value) in form.headers)
        {
            headers[name] = value;
        }
        return new WWW(url, form.data, headers);
    }

    /// <summary>
    /// Watches a request. The time-out is counted in frame durations, one a pass, and applies only
    /// until the first byte of the answer has come; <paramref name="onError"/> is called when it runs out.
    /// <paramref name="onDownloadStarted"/> is called once, on the first pass after more than 2048 bytes.
    /// </summary>
    public static IEnumerator Wait(WWW www, float timeout, Action? onError = null, Action? onDownloadStarted = null)
    {
        var remaining = timeout;
        var started = false;
        while (!www.isDone)
        {
            if (remaining <= 0f && www.bytesDownloaded == 0)
            {
                onError?.Invoke();
                yield break;
            }
            remaining -= Time.deltaTime;
            if (onDownloadStarted is not null)
            {
                yield return BeforeProgressCheck;
                if (!started && www.bytesDownloaded > DownloadStartedBytes)
                {
                    started = true;
                    onDownloadStarted();
                }
                yield return AfterProgressCheck;
            }
            else
            {
                yield return WaitForEndOfFrame.Instance;
            }
        }
    }

    /// <summary>Header names match in any letter case, so a caller's header replaces one of another case.</summary>
    private static Dictionary<string, string> NewHeaderMap() => new(StringComparer.OrdinalIgnoreCase);
}
