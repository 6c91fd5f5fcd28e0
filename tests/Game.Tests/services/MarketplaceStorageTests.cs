/*
 * Checks the disk cache behind the static Marketplace class: how items are saved and loaded, which
 * ids and sizes it refuses, and when it raises _existsErrors. Load failures come back as empty
 * bytes or null with the flag raised, not as exceptions, while an item that is merely missing
 * leaves the flag clear. The tests write files straight into MarketDir to set up damaged or
 * oversized items. Versions and the flag are static, and a new TestProcess resets them.
 */
using System.Text;
using AssetsCore;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tests.Services;

[Collection("process")]
public sealed class MarketplaceStorageTests : IDisposable
{
    private readonly TestProcess _process = new();

    public MarketplaceStorageTests()
    {
        // SaveData does not create the directory, so without this line the saves below would fail
        // and raise the flag.
        Directory.CreateDirectory(Marketplace.MarketDir);
    }

    public void Dispose() => _process.Dispose();

    [Fact]
    public void The_cache_directory_is_market_under_the_data_directory_absolute_with_a_trailing_separator()
    {
        // The trailing separator is part of the contract: the tests here form file names as
        // MarketDir + id.
        Assert.Equal(Path.GetFullPath(Path.Combine(_process.DataDirectory, "market")) + Path.DirectorySeparatorChar, Marketplace.MarketDir);
        Assert.True(Path.IsPathRooted(Marketplace.MarketDir));
        Assert.Equal("marketplace", Marketplace.KEY);
    }

    [Fact]
    public void Saved_text_and_objects_read_back_and_the_version_map_keeps_nulls()
    {
        Marketplace.SaveData(Marketplace.KEY, "<marketplace bannerShowPeriod=\"3\"/>");
        // A string is stored as it is, while any other object becomes JSON. The null entry must
        // survive, as a known id without a version.
        Marketplace.SaveData("versions", new Dictionary<string, string?> { ["marketplace"] = "\"abc\"", ["background"] = null });

        Assert.Equal("<marketplace bannerShowPeriod=\"3\"/>", Encoding.UTF8.GetString(Marketplace.LoadData(Marketplace.KEY)));
        var versions = Marketplace.LoadObject<Dictionary<string, string?>>("versions");
        Assert.Equal(new Dictionary<string, string?> { ["marketplace"] = "\"abc\"", ["background"] = null }, versions);
        Assert.Equal("{\"marketplace\":\"\\u0022abc\\u0022\",\"background\":null}", File.ReadAllText(Marketplace.MarketDir + "versions"));
        Assert.False(Marketplace._existsErrors);
    }

    [Fact]
    public void An_item_over_the_size_cap_is_refused_with_a_log_line_and_raises_the_flag()
    {
        foreach (var id in new[] { "banner1", "versions" })
        {
            using var file = File.Create(Marketplace.MarketDir + id);
            // SetLength makes the file one byte too large without the test having to write that
            // much content.
            file.SetLength(Marketplace.MaxItemBytes + 1);
        }
        // This counter covers the current thread only, so both loads must run on the test's own
        // thread. Staying under a quarter of the cap shows that the size was checked before the
        // content was read into memory.
        var before = GC.GetAllocatedBytesForCurrentThread();

        Assert.Empty(Marketplace.LoadData("banner1"));
        Assert.Null(Marketplace.LoadObject<Dictionary<string, string?>>("versions"));

        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, Marketplace.MaxItemBytes / 4);
        Assert.True(Marketplace._existsErrors);
        Assert.Equal(2, _process.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.Contains("more than the")));
    }

    [Fact]
    public void A_missing_item_reads_as_empty_bytes_or_none_without_raising_the_flag()
    {
        Assert.Empty(Marketplace.LoadData("nothing_here"));
        Assert.Null(Marketplace.LoadObject<Dictionary<string, string?>>("versions"));
        Assert.False(Marketplace._existsErrors);
    }

    /// <summary>
    /// The rows cover text that is no JSON, the wrong kind of value, a map holding a number, a
    /// cut-off object and an empty file. Even "null", which is valid JSON, counts as damaged,
    /// unlike a file that does not exist.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[\"a\", \"b\"]")]
    [InlineData("\"just a string\"")]
    [InlineData("null")]
    [InlineData("{\"marketplace\": 12}")]
    [InlineData("{\"marketplace\": \"abc\"")]
    [InlineData("")]
    public void Stored_versions_that_are_not_a_json_object_of_strings_read_as_none_and_raise_the_flag(string stored)
    {
        File.WriteAllText(Marketplace.MarketDir + "versions", stored);

        Assert.Null(Marketplace.LoadObject<Dictionary<string, string?>>("versions"));
        Assert.True(Marketplace._existsErrors);
    }

    [Fact]
    public void A_write_that_fails_raises_the_flag_and_returns_normally()
    {
        // Delete without the recursive option works only on an empty directory, so nothing may be
        // saved before this line.
        Directory.Delete(Marketplace.MarketDir);

        Marketplace.SaveData("banner1", "x");

        Assert.True(Marketplace._existsErrors);
        Assert.False(Directory.Exists(Marketplace.MarketDir));
    }

    [Fact]
    public void Making_the_json_text_is_not_guarded()
    {
        // A node that points to itself has no finite JSON form. The exception reaches the caller
        // and the flag stays clear, unlike a write that fails on disk.
        var loop = new Node();
        loop.Next = loop;

        Assert.ThrowsAny<Exception>(() => Marketplace.SaveData("versions", loop));
        Assert.False(Marketplace._existsErrors);
    }

    [Fact]
    public void Version_is_the_map_entry_or_null()
    {
        Marketplace.Versions = new Dictionary<string, string?> { ["banner1"] = "\"v1\"", ["banner2"] = null };

        Assert.Equal("\"v1\"", Marketplace.Version("banner1"));
        Assert.Null(Marketplace.Version("banner2"));
        // An id that is not in the map gives the same null as one stored without a version, so a
        // caller cannot tell the two apart.
        Assert.Null(Marketplace.Version("banner3"));
    }

    [Fact]
    public void A_fresh_process_starts_with_an_empty_map_and_a_clear_flag()
    {
        Marketplace.Versions["banner1"] = "\"v1\"";
        Marketplace._existsErrors = true;

        using var next = new TestProcess();

        Assert.Empty(Marketplace.Versions);
        Assert.False(Marketplace._existsErrors);
    }

    /// <summary>
    /// Each id comes with a piece of the reason expected in the log. "../x" also starts with a dot
    /// but must be reported for its separator, so the order of the checks shows in the message. The
    /// last row has 201 characters.
    /// </summary>
    public static TheoryData<string, string> OddIds() => new()
    {
        { "", "it is empty" },
        { "../x", "path separator" },
        { "..", "starts with a dot" },
        { ".", "starts with a dot" },
        { ".hidden", "starts with a dot" },
        { "/etc/x", "path separator" },
        { "a/b", "path separator" },
        { "a\\b", "path separator" },
        { "x\0y", "control character" },
        { "line\nbreak", "control character" },
        { "tab\there", "control character" },
        { "C:x", "colon" },
        { "broken\ud800", "broken character" },
        { new string('a', 201), "too long" },
    };

    /// <summary>
    /// The rows are listed only when the test runs, so ids such as the lone surrogate need not
    /// survive being serialised by the test runner.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddIds), DisableDiscoveryEnumeration = true)]
    public void An_odd_id_is_refused_nothing_is_read_or_written_a_log_line_names_it_and_the_flag_is_raised(string id, string reason)
    {
        // This is where "../x" would land if it were joined to the cache directory.
        var outside = Path.Combine(_process.DataDirectory, "x");
        File.WriteAllText(Marketplace.MarketDir + "canary", "kept");
        // The snapshot is taken after the canary is written, so a change to the canary's content
        // would show as well as a new file.
        var before = Tree();

        Marketplace.SaveData(id, "written");
        Marketplace.SaveData(id, new Dictionary<string, string> { ["a"] = "b" });
        var bytes = Marketplace.LoadData(id);
        var loaded = Marketplace.LoadObject<Dictionary<string, string?>>(id);

        Assert.Equal(before, Tree());
        Assert.False(File.Exists(outside));
        Assert.Empty(bytes);
        Assert.Null(loaded);
        Assert.True(Marketplace._existsErrors);
        var lines = _process.Log.Entries.Where(e => e.Text.StartsWith("Cache item id", StringComparison.Ordinal)).ToList();
        // Two saves and two loads, each giving one line of its own.
        Assert.Equal(4, lines.Count);
        Assert.All(lines, l => Assert.Equal(LogLevel.Warning, l.Level));
        Assert.Contains(reason, lines[0].Text);
        Assert.Contains(MarketplaceItemId.Printable(id), lines[0].Text);
        // The id must appear in printable form, so a line break in it cannot split the log line.
        Assert.DoesNotContain(lines[0].Text, c => char.IsControl(c));
    }

    /// <summary>
    /// Dots are refused only at the start, so "banner.v2" and "x..y" are ordinary names, as is one
    /// with Cyrillic letters.
    /// </summary>
    [Theory]
    [InlineData("marketplace")]
    [InlineData("background")]
    [InlineData("big_crane")]
    [InlineData("banner.v2")]
    [InlineData("кран-1")]
    [InlineData("x..y")]
    public void Ordinary_ids_are_files_directly_in_the_cache_directory(string id)
    {
        Marketplace.SaveData(id, "content");

        Assert.Equal("content", File.ReadAllText(Path.Combine(Marketplace.MarketDir, id)));
        Assert.Equal("content", Encoding.UTF8.GetString(Marketplace.LoadData(id)));
        Assert.False(Marketplace._existsErrors);
    }

    /// <summary>
    /// Lists everything under the data directory, files with their content and directories with a
    /// slash. It is sorted because the file system promises no order, so two snapshots can be
    /// compared directly.
    /// </summary>
    private string[] Tree() =>
        Directory.GetFileSystemEntries(_process.DataDirectory, "*", SearchOption.AllDirectories)
            .Select(p => p + (File.Exists(p) ? ":" + File.ReadAllText(p) : "/"))
            .Order(StringComparer.Ordinal).ToArray();

    private sealed class Node
    {
        public Node? Next { get; set; }
    }
}
