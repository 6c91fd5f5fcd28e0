using System.Text;

namespace TruckSandbox.MakerLoad;

/// <summary>
/// The mixed load: what the game asks for, with and without entity tags, subscriptions (a few in
/// UTF-7), pictures in many sizes (a few of them large) and paths that do not exist. Request i is the same on every run.
/// </summary>
internal static class LoadMix
{
    private static readonly string[] Art = ["crane", "tipper", "tractor", "loader", "fireengine", "monster", "background"];

    public static HttpRequestMessage Request(int i, string server, string? catalogueTag)
    {
        var random = new Random(i);
        var roll = random.Next(1000);
        return roll switch
        {
            < 150 => Get(server + "/market?name=trucksandbox", null),
            < 300 => Get(server + "/market?name=trucksandbox", catalogueTag),
            < 400 => Form(server + "/market?name=trucksandbox", "name=trucksandbox&lang=English", null),
            < 550 => Get(server + "/apps?name=trucksandbox", null),
            < 650 => Form(server + "/adv2/trucksandbox", "store=Google", null),
            < 830 => Get($"{server}/pictures/{Art[random.Next(Art.Length)]}-{random.Next(16, 257)}x{random.Next(16, 257)}.png", null),
            < 850 => Get($"{server}/pictures/{Art[random.Next(Art.Length)]}-{random.Next(1024, 2049)}x{random.Next(512, 2049)}.png", null),
            < 928 => Form(server + "/subscribe", $"mail=parent{random.Next(20_000)}%40example.org&store=Google&language=English", null),
            < 950 => Form(server + "/subscribe", "mail=parent%40example.org", "utf-7"),
            _ => Get($"{server}/nothing/{i}", null),
        };
    }

    private static HttpRequestMessage Get(string url, string? tag)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, url);
        if (tag is not null)
        {
            request.Headers.TryAddWithoutValidation("If-None-Match", tag);
        }
        return request;
    }

    private static HttpRequestMessage Form(string url, string body, string? charset)
    {
        var content = new ByteArrayContent(Encoding.ASCII.GetBytes(body));
        content.Headers.TryAddWithoutValidation("Content-Type", "application/x-www-form-urlencoded" + (charset is null ? "" : "; charset=" + charset));
        return new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
    }
}
