using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using TruckSandbox.HostileServer;

// dotnet run --project tools/HostileServer -- [--port N] [--banners N] [--apps N] [--side N]
// A maker's server gone wrong, on 127.0.0.1 only, to try the game's side against: a catalogue of
// --banners banners (10,000), apps data of --apps apps (500), every picture a side x side PNG
// (8192) that is small to send, and links of every kind. Each request is printed, so a run can be
// counted; point the build configuration's server addresses at the address it prints.
var port = 0;
var banners = 10_000;
var apps = 500;
var side = 8192;
for (var i = 0; i + 1 < args.Length; i += 2)
{
    if (!int.TryParse(args[i + 1], out var value))
    {
        Console.Error.WriteLine($"'{args[i + 1]}' is not a number.");
        return 2;
    }
    switch (args[i])
    {
        case "--port": port = Math.Clamp(value, 0, 65535); break;
        case "--banners": banners = Math.Clamp(value, 0, 100_000); break;
        case "--apps": apps = Math.Clamp(value, 0, 10_000); break;
        case "--side": side = Math.Clamp(value, 1, 16_384); break;
        default: Console.Error.WriteLine($"Unknown option '{args[i]}'. Options: --port N, --banners N, --apps N, --side N"); return 2;
    }
}

var picture = HugePicture.Make(side);
var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [] });
builder.Logging.ClearProviders();
builder.WebHost.ConfigureKestrel(kestrel =>
{
    kestrel.Listen(IPAddress.Loopback, port);
    kestrel.AddServerHeader = false;
});
var app = builder.Build();
var requests = 0;
string self = "";
app.Use(async (context, next) =>
{
    var n = Interlocked.Increment(ref requests);
    Console.WriteLine($"{n} {context.Request.Method} {context.Request.Path}");
    await next(context);
});
app.MapMethods("/market", ["GET", "POST"], () => Results.Bytes(HostileContent.Catalogue(self, banners), "application/xml; charset=utf-8"));
app.MapGet("/apps", () => Results.Bytes(HostileContent.Apps(self, apps), "application/json; charset=utf-8"));
app.MapMethods("/adv2/{id}", ["GET", "POST"], () => Results.Bytes(HostileContent.Advertisement(self), "application/xml; charset=utf-8"));
app.MapGet("/pictures/{name}", () => Results.Bytes(picture, "image/png"));
app.MapPost("/subscribe", () => Results.Text("subscribed\n"));
await app.StartAsync();
self = app.Urls.First().Replace("[::]", "127.0.0.1", StringComparison.Ordinal).TrimEnd('/');
Console.WriteLine($"Hostile server listening on {self}: {banners} banners, {apps} apps, pictures {side}x{side} of {picture.Length} bytes");
await app.WaitForShutdownAsync();
return 0;
