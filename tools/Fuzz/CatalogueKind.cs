/*
 * Writes a version map and a catalogue into the market cache, one damaged and one good, then takes
 * them through the calls that read them back. No scene is loaded; the marketplace's static methods
 * are called directly after the game process has started. The map is saved again at the end, so
 * the writer also meets whatever the reader let through.
 */
using System.Text;
using AssetsCore;
using TruckSandbox.Engine;
using TruckSandbox.Game;

namespace TruckSandbox.Fuzz;

/// <summary>The catalogue's cache files: its version map and the cached catalogue document, as they are read back.</summary>
public sealed class CatalogueKind : FileKind
{
    public override string Name => "catalogue cache";

    public override IReadOnlyList<string> Seeds { get; } =
    [
        """{"marketplace":"\u0022abc\u0022","background":null,"banner1":"\u0022d1\u0022"}""",
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "MakerServerContent", "catalogue.xml")),
    ];

    public override IEnumerable<string> Tokens => ["\"x\":", "null", "{\"a\":[1]}", "<banner ", "/>", "<category id=\"big\">", "</category>", " id=\"../x\"", "<language id=\"English\">", " bannerShowPeriod=\"", "<!DOCTYPE m [<!ENTITY a \"b\">]>", "&a;"];

    public override void Run(byte[] input, Sandbox sandbox, int index)
    {
        // Even indexes damage the version map and odd ones the catalogue. Both files are there for
        // each input, so this kind does not try a missing file.
        sandbox.Reset(new Dictionary<string, byte[]>
        {
            ["data/market/versions"] = index % 2 == 0 ? input : Encoding.UTF8.GetBytes(Seeds[0]),
            ["data/market/marketplace"] = index % 2 == 0 ? Encoding.UTF8.GetBytes(Seeds[1]) : input,
        });
        GameProcess.Start(new RuntimeOptions { DataDirectory = sandbox.Data, AssetsDirectory = sandbox.Assets, Language = "English" });
        // The map is static and outlives a runtime, so it is replaced for each input; otherwise
        // entries from the previous input would still be there. A load that gives null becomes an
        // empty map.
        Marketplace.Versions = Marketplace.LoadObject<Dictionary<string, string?>>("versions") ?? new();
        _ = Marketplace.Version("marketplace");
        var document = Encoding.UTF8.GetString(Marketplace.LoadData(Marketplace.KEY));
        // A damaged document is refused with a reason or read whole; it never throws.
        _ = CatalogueParser.TryParse(document, "English", out _);
        Marketplace.SaveData("versions", Marketplace.Versions);
    }
}
