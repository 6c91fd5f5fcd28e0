/*
 * Each call of Atlas runs a whole runtime from start to shutdown and returns the pixels and
 * warnings it produced, which lets one test act as several processes in turn. They share nothing
 * but the directories under _root, so equal pixels with an empty log mean that the cache entry was
 * accepted. The damage tests change the entry on disk between two such calls.
 */
namespace TruckSandbox.Engine.Tests.Sprites;

/// <summary>
/// Drawn atlases are kept in the cache directory: a later process gets the very same pixels from
/// the cache, and an entry that was damaged is drawn again with a log line and written anew.
/// </summary>
public sealed class AtlasCacheTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "trucksandbox-atlas-cache-tests", Guid.NewGuid().ToString("N"));

    private string Cache => Path.Combine(_root, "cache");

    public void Dispose()
    {
        // A runtime that a test has already shut down stays current, so both conditions are needed
        // to avoid shutting it down twice.
        if (Runtime.HasCurrent && !Runtime.Current.HasShutDown)
        {
            Runtime.Current.Shutdown();
        }
        // The directory may not exist if a test failed before anything was written.
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    [Fact]
    public void A_later_process_reads_the_same_pixels_from_the_cache_without_drawing()
    {
        var (drawn, firstLog) = Atlas();
        // Both pictures belong to one collection, so a single entry directory is expected.
        var entry = Assert.Single(Directory.GetDirectories(Path.Combine(Cache, "atlases")));
        Assert.True(File.Exists(Path.Combine(entry, "atlas-0.png")), "the atlas picture was not written");

        var (cached, secondLog) = Atlas();

        Assert.Equal(drawn, cached);
        Assert.Empty(firstLog);
        Assert.Empty(secondLog);
    }

    /// <summary>
    /// Each action receives the entry's directory. The cut picture keeps its first 40 bytes, so it
    /// still exists but cannot be decoded whole. The last layout is valid JSON that describes one
    /// picture, while the collection has two.
    /// </summary>
    public static TheoryData<string, Action<string>> Damages() => new()
    {
        { "a picture cut short", entry => File.WriteAllBytes(Path.Combine(entry, "atlas-0.png"), File.ReadAllBytes(Path.Combine(entry, "atlas-0.png"))[..40]) },
        { "a picture gone", entry => File.Delete(Path.Combine(entry, "atlas-0.png")) },
        { "a layout that is not JSON", entry => File.WriteAllText(Path.Combine(entry, "layout.json"), "{ not json") },
        { "a layout for other art", entry => File.WriteAllText(Path.Combine(entry, "layout.json"), "{\"DesignWidths\":[1],\"DesignHeights\":[1],\"Places\":[[0,0,0,1,1]],\"Atlases\":[[4,4]]}") },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_entry_is_drawn_again_with_a_log_line_and_written_anew(string damage, Action<string> spoil)
    {
        var (drawn, _) = Atlas();
        var entry = Assert.Single(Directory.GetDirectories(Path.Combine(Cache, "atlases")));
        spoil(entry);

        // The second run must notice the damage, redraw and replace the entry. The third run then
        // shows that the replacement is good, because it adds no warning.
        var (again, log) = Atlas();
        var (third, thirdLog) = Atlas();

        // SequenceEqual inside Assert.True lets the message name the kind of damage.
        Assert.True(drawn.SequenceEqual(again), $"{damage}: the pixels drawn again differ");
        Assert.True(log.Count == 1 && log[0].Contains("damaged", StringComparison.Ordinal), $"{damage}: {string.Join(" | ", log)}");
        Assert.Equal(drawn, third);
        Assert.Empty(thirdLog);
    }

    [Fact]
    public void Without_a_cache_directory_the_art_is_drawn_every_time()
    {
        var (drawn, log) = Atlas(cacheDirectory: null);

        // These bytes are #E8413B in red, green, blue order followed by full alpha, so finding
        // them shows that the picture was really drawn.
        Assert.True(drawn.AsSpan().IndexOf(new byte[] { 0xE8, 0x41, 0x3B, 0xFF }) >= 0, "the red picture is not in the atlas");
        Assert.Empty(log);
        Assert.False(Directory.Exists(Cache));
    }

    // A fresh process makes a collection of two pictures and hands back its first atlas and its warnings.
    private (byte[] Pixels, List<string> Log) Atlas(string? cacheDirectory = "")
    {
        if (Runtime.HasCurrent && !Runtime.Current.HasShutDown)
        {
            Runtime.Current.Shutdown();
        }
        // Only a null argument turns the cache off. Any other value selects the Cache folder and
        // is not used as a path itself.
        var runtime = Runtime.Start(new RuntimeOptions
        {
            DataDirectory = Path.Combine(_root, "data"),
            AssetsDirectory = _root,
            CacheDirectory = cacheDirectory is null ? null : Cache,
        });
        var collection = SpriteCollection.FromSvg("Test", [new("red", SvgFixtures.Solid(40, 20, "#E8413B")), new("blue", SvgFixtures.Solid(40, 20, "#3B7BE8"))]);
        // The clone keeps the result independent of the texture, whose runtime is shut down before
        // the caller compares anything.
        var pixels = (byte[])collection.GetAtlas(0).Pixels.Clone();
        // Ordinary information lines are left out, so an empty list means that no warning or error
        // was logged.
        var log = runtime.Log.Entries.Where(static e => e.Level >= LogLevel.Warning).Select(static e => e.Text).ToList();
        runtime.Shutdown();
        return (pixels, log);
    }
}
