/*
 * Maps each path of the maker's server to its answer. A middleware sees every request before its
 * route runs: it refuses forms in an unreadable charset, reads the form and records the request
 * with the host, so refused requests are recorded too. The routes then check their input, fill
 * their body from the content files, the picture cache or a small built-in page, and pass it to
 * the responder; refusals are written directly as plain text. Subscriptions are the only data a
 * route hands over to be kept, through the host.
 */
using System.Net;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Net.Http.Headers;

namespace TruckSandbox.MakerServer;

/// <summary>The routes: what each of the maker's services answers.</summary>
internal static partial class MakerEndpoints
{
    private const string Xml = "application/xml; charset=utf-8";
    private const string Json = "application/json; charset=utf-8";

    public static void Map(WebApplication app, MakerServerHost host, MakerContent content, Responder responder)
    {
        // Asks the host on each request instead of keeping the address from mapping time, so the
        // content carries the address the host has when it answers.
        string Server() => host.Address;

        app.Use(async (context, next) =>
        {
            if (context.Request.HasFormContentType && !HasReadableCharset(context.Request))
            {
                // The form is recorded as empty because reading it in this charset could throw.
                host.Record(Recorded(context.Request, []));
                await Responder.WritePlainAsync(context, StatusCodes.Status415UnsupportedMediaType, "forms are read as UTF-8 only");
                return;
            }
            // An unreadable form is recorded as having no fields and the request still goes on.
            // Only /subscribe needs the form, and it finds the failure again for itself; a POST to
            // /market is answered as usual.
            var form = await ReadFormAsync(context.Request) ?? [];
            host.Record(Recorded(context.Request, form));
            await next(context);
        });

        app.MapMethods("/market", ["GET", "POST"], async context =>
        {
            // Only the query counts, even for a POST: a name sent just in the form gets a 400. Any
            // name that is not empty gets the same catalogue.
            if (string.IsNullOrEmpty(context.Request.Query["name"].ToString()))
            {
                await Responder.WritePlainAsync(context, StatusCodes.Status400BadRequest, "name is required");
                return;
            }
            await responder.SendAsync(context, content.Text(MakerContent.CatalogueFile, Server()), Xml);
        });

        app.MapGet("/apps", async context =>
        {
            if (string.IsNullOrEmpty(context.Request.Query["name"].ToString()))
            {
                await Responder.WritePlainAsync(context, StatusCodes.Status400BadRequest, "name is required");
                return;
            }
            await responder.SendAsync(context, content.Text(MakerContent.AppsFile, Server()), Json);
        });

        app.MapPost("/subscribe", async context =>
        {
            // A second read of the same form is possible because ASP.NET Core keeps the parsed
            // form with the request; the body is not read from the connection again. A request
            // with no form at all gives an empty list, not null, and is refused below for its
            // missing mail.
            var form = await ReadFormAsync(context.Request);
            if (form is null)
            {
                await Responder.WritePlainAsync(context, StatusCodes.Status400BadRequest, "the form could not be read");
                return;
            }
            // Field names are matched with their exact case. A missing field becomes an empty
            // string, which only mail is refused for.
            string Field(string name) => form.FirstOrDefault(f => f.Key == name).Value ?? "";
            var mail = Field("mail");
            if (!LooksLikeMail(mail))
            {
                await Responder.WritePlainAsync(context, StatusCodes.Status400BadRequest, "mail is missing or not valid");
                return;
            }
            SubscribeResult result;
            try
            {
                result = host.Subscribe(new Subscription(mail, Field("store"), Field("language"), Field("system"), Field("device"), Field("name")));
            }
            catch (SqliteException e)
            {
                // A full disk or a locked file: the form was fine, the list could not take it now.
                await Responder.WritePlainAsync(context, StatusCodes.Status503ServiceUnavailable, "the subscription could not be kept: " + e.Message);
                return;
            }
            // Full is the only result that is refused. Every other one gets the same "subscribed"
            // answer, so the client cannot tell them apart.
            if (result == SubscribeResult.Full)
            {
                await Responder.WritePlainAsync(context, StatusCodes.Status507InsufficientStorage, "the subscription list is full: no new address is taken");
                return;
            }
            await responder.SendAsync(context, "subscribed\n"u8.ToArray(), "text/plain; charset=utf-8");
        });

        // The id only has to be present for the route to match; each id gets the same
        // advertisement.
        app.MapMethods("/adv2/{id}", ["GET", "POST"], async context =>
            await responder.SendAsync(context, content.Text(MakerContent.AdvertisementFile, Server()), Xml));

        app.MapGet("/pictures/{name}", async (HttpContext context, string name) =>
        {
            // Null covers a malformed name, unknown art and a size out of range alike, so all
            // three become a 404. A client that hangs up cancels its own wait.
            var picture = await content.PictureAsync(name, context.RequestAborted);
            if (picture is null)
            {
                await Responder.WritePlainAsync(context, StatusCodes.Status404NotFound, "no such picture");
                return;
            }
            await responder.SendAsync(context, picture, "image/png");
        });

        app.MapGet("/store/{id}", async (HttpContext context, string id) =>
        {
            // The id comes from the URL, so it is encoded to show as text: "<i>" must not become
            // markup in the page.
            var page = $"<!doctype html><meta charset=\"utf-8\"><title>Demo store</title><p>This is the demo store page of <b>{WebUtility.HtmlEncode(id)}</b>, served by the local maker server.</p>";
            await responder.SendAsync(context, System.Text.Encoding.UTF8.GetBytes(page), "text/html; charset=utf-8");
        });

        app.MapGet("/privacy", async context => await SendPageAsync(context, responder, "Privacy policy",
            "The demo maker collects nothing. The game sends the maker's server only the app's name, and an e-mail address when a parent subscribes."));

        app.MapGet("/feedback", async context => await SendPageAsync(context, responder, "Tell us what you think",
            "This is the demo maker's feedback page, served by the local maker server."));

        app.MapGet("/", async context => await Responder.WritePlainAsync(context, StatusCodes.Status200OK,
            "Maker server: POST /market?name=ID, GET /apps?name=ID, POST /subscribe, POST /adv2/ID, GET /pictures/ART-WxH.png"));
    }

    private static Task SendPageAsync(HttpContext context, Responder responder, string title, string text)
    {
        var page = $"<!doctype html><meta charset=\"utf-8\"><title>{WebUtility.HtmlEncode(title)}</title><h1>{WebUtility.HtmlEncode(title)}</h1><p>{WebUtility.HtmlEncode(text)}</p>";
        return responder.SendAsync(context, System.Text.Encoding.UTF8.GetBytes(page), "text/html; charset=utf-8");
    }

    /// <summary>
    /// Takes a snapshot of plain values, so the record does not depend on the request object after
    /// the answer. A missing If-None-Match is null, which keeps it apart from one that was sent
    /// empty.
    /// </summary>
    private static RecordedRequest Recorded(HttpRequest request, IReadOnlyList<KeyValuePair<string, string>> form) => new(
        request.Method,
        request.Path.Value ?? "",
        request.QueryString.Value ?? "",
        request.Headers.IfNoneMatch.Count > 0 ? request.Headers.IfNoneMatch.ToString() : null,
        request.ContentType,
        form);

    /// <summary>
    /// A form in UTF-8, or in plain ASCII (a part of it), or with no charset named. Any other is
    /// refused before the form is read: the framework would look up that encoding, and some (UTF-7)
    /// are disabled and throw.
    /// </summary>
    private static bool HasReadableCharset(HttpRequest request)
    {
        // A type that cannot be parsed names no charset to object to, so it is let through to the
        // form reader.
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var type))
        {
            return true;
        }
        // The charset may be quoted, so charset="utf-8" must compare equal to utf-8. Length 0
        // means none was named.
        var charset = HeaderUtilities.RemoveQuotes(type.Charset);
        return charset.Length == 0
            || charset.Equals("utf-8", StringComparison.OrdinalIgnoreCase)
            || charset.Equals("utf8", StringComparison.OrdinalIgnoreCase)
            || charset.Equals("us-ascii", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The length is checked first, so the pattern never runs over a long text.
    /// </summary>
    private static bool LooksLikeMail(string mail) => mail.Length <= 254 && SimpleMail().IsMatch(mail);

    /// <summary>
    /// The request's form fields; none for a request without a form, and null for a form that cannot
    /// be read (too many keys, a key too long, broken multipart, too big), which a route answers with 400.
    /// </summary>
    private static async Task<IReadOnlyList<KeyValuePair<string, string>>?> ReadFormAsync(HttpRequest request)
    {
        if (!request.HasFormContentType)
        {
            return [];
        }
        try
        {
            var form = await request.ReadFormAsync(request.HttpContext.RequestAborted);
            // A field sent more than once is joined with commas. Two mail fields therefore become
            // one text with two @ signs, which LooksLikeMail refuses.
            return form.Select(f => new KeyValuePair<string, string>(f.Key, f.Value.ToString())).ToList();
        }
        catch (Exception e) when (e is InvalidDataException or IOException or BadHttpRequestException or InvalidOperationException)
        {
            // Cancellation is not among the caught types, so a client that leaves while its form
            // is read ends the request instead of counting as a bad form.
            return null;
        }
    }

    [GeneratedRegex("^[^@\\s]+@[^@\\s]+\\.[^@\\s]+$")]
    private static partial Regex SimpleMail();
}
