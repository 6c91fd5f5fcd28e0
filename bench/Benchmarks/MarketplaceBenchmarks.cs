/*
 * Times two unrelated jobs, each with its own setup. Parsing needs only the catalogue text, read
 * beforehand so that disk time stays out of the result. The sliding frame needs a running game:
 * its setup fills the market folder, builds the page, waits for the load and leaves a finger
 * pressed, and each operation then moves that finger and steps the host once.
 */
using System.Numerics;
using AssetsCore;
using BenchmarkDotNet.Attributes;
using BuildSystem;
using TruckSandbox.Engine;
using TruckSandbox.Game;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Services;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// Reading the maker server's sample catalogue whole (24 banners, 14 languages), and one frame of the
/// catalogue screen while a finger slides its big banners: the catalogue loaded from a cache the
/// benchmark writes, every picture decoded, the finger held and moved a little each frame.
/// </summary>
[MemoryDiagnoser]
public class MarketplaceBenchmarks
{
    private string _catalogue = "";
    private HeadlessHost _host = null!;
    private int _finger;
    private int _frame;
    private Vector2 _from;

    [GlobalSetup(Target = nameof(ParseSampleCatalogue))]
    public void SetupParse() => _catalogue = File.ReadAllText(SampleCatalogue());

    [Benchmark]
    public int ParseSampleCatalogue() => CatalogueParser.TryParse(_catalogue, "English", out _)!.Pictures.Count;

    [GlobalSetup(Target = nameof(CarouselSlidingFrame))]
    public void SetupCarousel()
    {
        var data = Path.Combine(Path.GetTempPath(), "trucksandbox-bench", Guid.NewGuid().ToString("N"));
        var runtime = GameProcess.Start(new RuntimeOptions { AssetsDirectory = SpriteBenchmarks.FindAssets(), DataDirectory = data, Language = "English" });
        _host = new HeadlessHost(runtime);
        // The placeholder becomes the same loopback address that is put into the configuration
        // below, so the document and the configured server agree.
        var document = File.ReadAllText(SampleCatalogue()).Replace("{server}", "http://127.0.0.1:1", StringComparison.Ordinal);
        Directory.CreateDirectory(Marketplace.MarketDir);
        File.WriteAllText(Marketplace.MarketDir + Marketplace.KEY, document);
        // One picture of 512 × 256 pixels at 4 bytes each, 524,288 bytes, is encoded once and
        // written under each banner's id.
        var picture = new Picture(512, 256, new byte[512 * 256 * 4]).EncodePng();
        foreach (var (banner, _) in CatalogueParser.TryParse(document, "English", out _)!.Pictures)
        {
            File.WriteAllBytes(Marketplace.MarketDir + banner.Id, picture);
        }
        BuildConfigLoader.LoadConfiguration()!.Put("MarketServer", "http://127.0.0.1:1");
        var camera = SceneCamera.Add(Color.White);
        new GameObject("GestureInput").AddComponent<GestureInput>();
        MathGateArt.EnsureWindowGate();
        MarketplacePage.Build(camera);
        // After 30 seconds without a load the setup fails, rather than timing a page with no
        // catalogue.
        if (!_host.RunUntilWeb(() => Marketplace.IsLoad, TimeSpan.FromSeconds(30)))
        {
            throw new InvalidOperationException("The cached catalogue did not load.");
        }
        _host.Run(10);
        var p = camera.WorldToScreenPoint(new Vector3(0f, MarketplacePage.CarouselY, 0f));
        _from = new Vector2(p.X, p.Y);
        _finger = _host.Press(_from);
        _host.Run(120);
    }

    /// <summary>The finger swings 150 pixels to each side, so slides wrap round at both ends.</summary>
    [Benchmark]
    public void CarouselSlidingFrame()
    {
        _frame++;
        // A full swing takes 2π / 0.05, about 126 frames, at no more than about 7.5 pixels a
        // frame; offsets start from the pressed point, so they never add up to a drift.
        var swing = MathF.Sin(_frame * 0.05f) * 150f;
        _host.Move(_finger, _from + new Vector2(swing, 0f));
        _host.Step();
    }

    [GlobalCleanup(Target = nameof(CarouselSlidingFrame))]
    public void Cleanup() => Runtime.Current.Shutdown();

    /// <summary>
    /// Climbs from the program's folder through its parents, so the depth of the build output does
    /// not matter, and throws once no parent is left.
    /// </summary>
    private static string SampleCatalogue()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "tools", "MakerServer", "content", "catalogue.xml");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException("The sample catalogue (tools/MakerServer/content/catalogue.xml) was not found.");
    }
}
