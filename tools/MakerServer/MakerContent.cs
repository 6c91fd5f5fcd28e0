using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;

namespace TruckSandbox.MakerServer;

/// <summary>
/// The sample content, read from editable files. "{server}" in a file stands for the server's own
/// address, so links and pictures point back here on whatever port it runs. Files are read on each
/// request (edits show at once); rendered pictures are kept, as rendering is the slow part.
/// </summary>
internal sealed partial class MakerContent : IDisposable
{
    public const string ServerPlaceholder = "{server}";
    public const string CatalogueFile = "catalogue.xml";
    public const string AppsFile = "apps.json";
    public const string AdvertisementFile = "advertisement.xml";
    public const int MaxPictureSide = 2048;

    public const int MinPictureSide = 16;

    /// <summary>Renders kept: enough for every picture of the sample catalogue many times over.</summary>
    public const int KeptPictures = 64;

    public const long KeptPictureBytes = 32 * 1024 * 1024;

    public MakerContent(string directory)
    {
        Directory = Path.GetFullPath(directory);
        if (!File.Exists(Path.Combine(Directory, CatalogueFile)))
        {
            throw new DirectoryNotFoundException($"No maker content in '{Directory}' (no {CatalogueFile}).");
        }
    }

    public string Directory { get; }

    /// <summary>Renders at once: enough to keep a few cores busy, few enough that their surfaces stay small.</summary>
    public const int RendersAtOnce = 2;

    public RenderCache Pictures { get; } = new(KeptPictures, KeptPictureBytes, RendersAtOnce);

    public string ArtDirectory => Path.Combine(Directory, "art");

    public byte[] Text(string file, string serverAddress) =>
        Encoding.UTF8.GetBytes(File.ReadAllText(Path.Combine(Directory, file), Encoding.UTF8).Replace(ServerPlaceholder, serverAddress, StringComparison.Ordinal));

    /// <summary>
    /// A picture named "art-WIDTHxHEIGHT.png" ("crane-512x256.png"), or null for a name that is not
    /// of that form, names no art, or asks for a size out of range. Sizes are written without leading
    /// zeros, so each picture has one name and one render.
    /// </summary>
    public async Task<byte[]?> PictureAsync(string name, CancellationToken cancel)
    {
        var match = PictureName().Match(name);
        if (!match.Success)
        {
            return null;
        }
        var art = match.Groups["art"].Value;
        if (!int.TryParse(match.Groups["w"].Value, out var width) || !int.TryParse(match.Groups["h"].Value, out var height)
            || width < MinPictureSide || height < MinPictureSide || width > MaxPictureSide || height > MaxPictureSide
            || !File.Exists(Path.Combine(ArtDirectory, art + ".svg")))
        {
            return null;
        }
        return await Pictures.GetOrRenderAsync(name, () => PictureRenderer.Render(ArtDirectory, art, width, height), cancel);
    }

    public void Dispose() => Pictures.Dispose();

    public static string EntityTag(byte[] body) => "\"" + Convert.ToHexStringLower(SHA256.HashData(body).AsSpan(0, 8)) + "\"";

    [GeneratedRegex("^(?<art>[a-z0-9]+)-(?<w>[1-9][0-9]{1,3})x(?<h>[1-9][0-9]{1,3})\\.png$")]
    private static partial Regex PictureName();
}
