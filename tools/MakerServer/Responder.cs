/*
 * Sends response bodies for the routes. With faults enabled, SendAsync first looks for a paced
 * body and then for a fault. Slow and Malformed continue into the normal path with its entity tag
 * and 304 check, while the other faults finish the request themselves. With faults disabled, the
 * plan and the request's fault names are not looked at.
 */
using Microsoft.AspNetCore.Http;

namespace TruckSandbox.MakerServer;

/// <summary>Writes answers with entity tags and conditional 304s, and plays the faults a test asked for.</summary>
internal sealed class Responder
{
    private static readonly byte[] MalformedBody = "<<< this is not what it claims to be {{"u8.ToArray();

    private readonly MakerServerOptions _options;
    private readonly FaultPlan _plan;
    private readonly CancellationToken _stopping;

    public Responder(MakerServerOptions options, FaultPlan plan, CancellationToken stopping)
    {
        _options = options;
        _plan = plan;
        _stopping = stopping;
    }

    public async Task SendAsync(HttpContext context, byte[] body, string contentType, int status = StatusCodes.Status200OK)
    {
        var response = context.Response;
        var token = context.RequestAborted;
        if (_options.EnableFaults)
        {
            // A paced body wins over any fault and replaces the route's own body; only the content
            // type is kept.
            if (_plan.PacedFor(context.Request.Path) is { } paced)
            {
                await SendPacedAsync(context, paced, contentType);
                return;
            }
            switch (FaultFor(context))
            {
                case Fault.Slow:
                    // A stopping server does not wait for its slow answers.
                    using (var wait = CancellationTokenSource.CreateLinkedTokenSource(token, _stopping))
                    {
                        // If the client leaves or the server stops, the delay throws and nothing
                        // below is written.
                        await Task.Delay(_options.SlowDelay, wait.Token);
                    }
                    break;
                case Fault.ServerError:
                    await WritePlainAsync(context, StatusCodes.Status500InternalServerError, "fault: server error");
                    return;
                case Fault.Malformed:
                    // Swapped before the tag is computed, so a client holding the good body's tag
                    // gets this body with 200 and not a 304.
                    body = MalformedBody;
                    break;
                case Fault.Truncated:
                    response.ContentType = contentType;
                    response.ContentLength = body.Length;
                    await response.Body.WriteAsync(body.AsMemory(0, body.Length / 2), token);
                    // Pushes the half out before the abort, which could otherwise discard it. A
                    // body of 101 bytes declares 101 and sends 50.
                    await response.Body.FlushAsync(token);
                    context.Abort();
                    return;
                case Fault.Oversized:
                    await SendOversizedAsync(context, contentType);
                    return;
                case Fault.Drop:
                    context.Abort();
                    return;
            }
        }

        // The tag is a hash of the bytes, so an edited content file, or a server address written
        // into the body, changes it without any version to maintain.
        var tag = MakerContent.EntityTag(body);
        response.Headers.ETag = tag;
        // The tag header is already set, so the 304 carries it too. A status other than 200 is
        // sent in full even if the tag matches.
        if (status == StatusCodes.Status200OK && Matches(context.Request.Headers.IfNoneMatch.ToString(), tag))
        {
            response.StatusCode = StatusCodes.Status304NotModified;
            return;
        }
        response.StatusCode = status;
        response.ContentType = contentType;
        response.ContentLength = body.Length;
        await response.Body.WriteAsync(body, token);
    }

    public static async Task WritePlainAsync(HttpContext context, int status, string text)
    {
        var body = System.Text.Encoding.UTF8.GetBytes(text + "\n");
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        // Counted in encoded bytes with the added line break, not in characters.
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body, context.RequestAborted);
    }

    /// <summary>
    /// A missing header arrives as an empty string, splits into no parts and matches nothing. The
    /// weak form counts as a match, so a list such as "a1", W/"b2" matches the tag "b2".
    /// </summary>
    private static bool Matches(string ifNoneMatch, string tag)
    {
        foreach (var part in ifNoneMatch.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            if (part == "*" || part == tag || part == "W/" + tag)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The header is asked first, then the query, then the plan for the path. An unknown name
    /// parses to None and passes the choice on, so a request can replace a planned fault but not
    /// switch it off.
    /// </summary>
    private Fault FaultFor(HttpContext context)
    {
        var asked = FaultPlan.Parse(context.Request.Headers["X-Fault"].ToString());
        if (asked == Fault.None)
        {
            asked = FaultPlan.Parse(context.Request.Query["fault"].ToString());
        }
        return asked != Fault.None ? asked : _plan.For(context.Request.Path);
    }

    private async Task SendOversizedAsync(HttpContext context, string contentType)
    {
        context.Response.ContentType = contentType;
        // One buffer is sent again and again, so memory use does not grow with the size. For
        // 100000 bytes the loop writes 65536 and then 34464.
        var chunk = new byte[64 * 1024];
        Array.Fill(chunk, (byte)'x');
        var left = _options.OversizedBytes;
        try
        {
            while (left > 0)
            {
                var n = Math.Min(left, chunk.Length);
                await context.Response.Body.WriteAsync(chunk.AsMemory(0, n), context.RequestAborted);
                left -= n;
            }
        }
        catch (Exception e) when (e is OperationCanceledException or IOException)
        {
            // The client gave up, as it should.
        }
    }

    /// <summary>
    /// The first piece goes at once and each later one uses up one release. Releases are counted,
    /// so one given before the loop waits for it is not lost. The count belongs to the body, so two
    /// requests for the same path share it.
    /// </summary>
    private static async Task SendPacedAsync(HttpContext context, PacedBody paced, string contentType)
    {
        var token = context.RequestAborted;
        context.Response.ContentType = contentType;
        context.Response.ContentLength = paced.Length;
        for (var i = 0; i < paced.Pieces.Count; i++)
        {
            if (i > 0)
            {
                await paced.WaitForReleaseAsync(token);
            }
            var piece = new byte[paced.Pieces[i]];
            // Each piece has its own letter, so a reader can see where one ends: pieces of 2 and 3
            // bytes arrive as "aabbb". The 27th starts again at "a".
            Array.Fill(piece, (byte)('a' + (i % 26)));
            await context.Response.Body.WriteAsync(piece, token);
            // Without the flush a piece could sit in the buffer while the loop waits, and the
            // client would have fewer bytes than the test released.
            await context.Response.Body.FlushAsync(token);
        }
    }
}
