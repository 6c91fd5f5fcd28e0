using BenchmarkDotNet.Attributes;
using TruckSandbox.Engine;

namespace TruckSandbox.Benchmarks;

/// <summary>Building the menu's sprite collection (background and eight vehicles): rasterizing the SVG art and packing the atlas, at "1x" against "2x".</summary>
[MemoryDiagnoser]
public class SpriteBenchmarks
{
    private SpriteCollection _menu = null!;

    [GlobalSetup(Target = nameof(MenuCollectionAt1x))]
    public void SetupNormal() => Setup(SpritePlatform.Normal);

    [GlobalSetup(Target = nameof(MenuCollectionAt2x))]
    public void SetupDouble() => Setup(SpritePlatform.Double);

    [Benchmark(Baseline = true)]
    public int MenuCollectionAt1x() => Build();

    [Benchmark]
    public int MenuCollectionAt2x() => Build();

    [GlobalCleanup]
    public void Cleanup() => Runtime.Current.Shutdown();

    private int Build()
    {
        _menu.Rebuild();
        return _menu.GetAtlas(0).Width;
    }

    private void Setup(string platform)
    {
        var data = Path.Combine(Path.GetTempPath(), "trucksandbox-bench", Guid.NewGuid().ToString("N"));
        Runtime.Start(new RuntimeOptions { AssetsDirectory = FindAssets(), DataDirectory = data });
        SpritePlatform.current = platform;
        _menu = SpriteCollection.Load("Sprites/Menu") ?? throw new InvalidOperationException("The menu's art was not found.");
    }

    // The benchmark runs from a generated folder; the art is found beside the program or up in the checkout.
    internal static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            foreach (var candidate in new[] { Path.Combine(dir.FullName, "assets"), Path.Combine(dir.FullName, "..", "assets") })
            {
                if (Directory.Exists(Path.Combine(candidate, "Sprites", "Menu")))
                {
                    return Path.GetFullPath(candidate);
                }
            }
        }
        throw new DirectoryNotFoundException("No assets folder with the menu's art was found.");
    }
}
