/*
 * Runs the parents' apps cache against a real folder on disk. A test starts a TestProcess on that
 * folder, stores or migrates data through ParentsAppsCache.Current, then looks at the cache, the
 * preferences and the files themselves. Some tests shut the process down and start another on the
 * same folder, to see what survives a restart. Dispose therefore has to stop whichever runtime is
 * still current before it deletes the folder.
 */
using System.Text.Json;
using TruckSandbox.Engine;
using TruckSandbox.Game.Services;

namespace TruckSandbox.Game.Tests.Services;

/// <summary>The parents' apps data kept apart from the preferences: bounded, small icons, moved out of older preferences.</summary>
[Collection("process")]
public sealed class ParentsAppsCacheTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, shared by the processes started within one test, so a
    /// second start finds what the first left.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "trucksandbox-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A test may have shut its process down already, so the runtime is stopped only if one is
        // current; it goes first because it may still use files in the folder deleted next.
        if (Runtime.HasCurrent)
        {
            Runtime.Current.Shutdown();
        }
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    private TestProcess Start() => new(dataDirectory: _data);

    private string Folder => Path.Combine(_data, ParentsAppsCache.FolderName);

    /// <summary>
    /// Random bytes hardly compress, so the PNG stays near its raw size, about 4 MB at 1024 by
    /// 1024, and really tests the size limits. The fixed seed gives the same picture in every run.
    /// </summary>
    private static Picture Noise(int width, int height, int seed = 0)
    {
        var random = new Random(seed);
        var rgba = new byte[width * height * 4];
        random.NextBytes(rgba);
        return new Picture(width, height, rgba);
    }

    [Theory]
    [InlineData(3, 1024)]
    [InlineData(1, 8)]
    public void Data_an_older_game_kept_in_the_preferences_moves_out_with_its_icons_made_small(int apps, int side)
    {
        var data = new ForParentsData { dataSourceVersion = 4 };
        for (var i = 0; i < apps; i++)
        {
            // The stated size, 150 by 150, differs on purpose from the picture's own side, so the
            // checks below can tell the two apart.
            data.apps.Add(new ApplicationData { image = Convert.ToBase64String(DimensionedPng.Join(Noise(side, side).EncodePng(), 150, 150)), playMarket = "https://store.example/app" + i });
        }
        // The shape of an older preferences file: values grouped by type, with the apps data as
        // JSON text inside a string value. RateUs and audioVolume are there to show that unrelated
        // settings survive the move.
        var old = new Dictionary<string, object>
        {
            ["int"] = new Dictionary<string, int> { ["KelvoraForParentsDataVersion"] = 4, ["RateUs"] = 1 },
            ["float"] = new Dictionary<string, float> { ["audioVolume"] = -1f },
            ["string"] = new Dictionary<string, string> { ["KelvoraForParentsData"] = JsonSerializer.Serialize(data, ForParentsHelper.Json) },
        };
        Directory.CreateDirectory(_data);
        File.WriteAllText(Path.Combine(_data, "prefs.json"), JsonSerializer.Serialize(old));

        // The old file has to be on disk before the process starts, since the move is expected to
        // have happened by the time the cache is read.
        var process = Start();
        var kept = ParentsAppsCache.Current.Read()!;

        Assert.Equal(4, kept.dataSourceVersion);
        Assert.Equal(apps, kept.apps.Count);
        foreach (var app in kept.apps)
        {
            var parts = ForParentsHelper.DivideDimensionedPngToComponents(Convert.FromBase64String(app.image))!;
            var icon = Picture.Decode(parts.png)!;
            Assert.Equal((150, 150), (parts.width, parts.height));
            // The stated size is kept while the picture itself shrinks to at most IconSide; a
            // picture already smaller, such as the one of side 8, is not enlarged.
            Assert.Equal(Math.Min(side, ParentsAppsCache.IconSide), icon.Width);
        }
        Assert.False(PlayerPrefs.HasKey("KelvoraForParentsData"));
        Assert.False(PlayerPrefs.HasKey("KelvoraForParentsDataVersion"));
        Assert.Equal(1, PlayerPrefs.GetInt("RateUs"));
        // The first process ends before its preferences file is measured and before a second one
        // opens the same folder.
        process.Runtime.Shutdown();

        // With Base64 icons of side 1024 still inside, the file would run to megabytes; 1 KB
        // leaves room for plain settings alone.
        Assert.InRange(new FileInfo(Path.Combine(_data, "prefs.json")).Length, 1, 1024);
        // The preferences no longer hold the apps, so a second run that still finds them must have
        // read them from the cache folder.
        using (Start())
        {
            Assert.Equal(apps, ParentsAppsCache.Current.Read()!.apps.Count);
            Assert.Equal(-1f, PlayerPrefs.GetFloat("audioVolume"));
        }
    }

    [Fact]
    public void Each_new_set_replaces_the_last_so_the_folder_stays_bounded_in_count_and_bytes()
    {
        using var process = Start();
        var cache = ParentsAppsCache.Current;
        var sizes = new List<long>();
        for (var version = 1; version <= 4; version++)
        {
            var data = new ForParentsData { dataSourceVersion = version };
            var icons = new List<byte[]>();
            // Forty apps are offered on each round, yet MaxApps are expected back, so the surplus
            // is dropped without failing the store.
            for (var i = 0; i < 40; i++)
            {
                data.apps.Add(new ApplicationData { playMarket = "https://store.example/app" + i });
                // Seeds run from 100 to 139 for version 1, 200 to 239 for version 2 and so on, so
                // no picture repeats and files left over from an earlier set would show in the
                // count.
                icons.Add(ParentsAppsCache.IconData(Noise(300, 300, (version * 100) + i), 150, 150)!);
            }

            Assert.True(cache.Store(data, icons));

            var files = Directory.GetFiles(Folder);
            // One file per kept icon plus the data file.
            Assert.Equal(ParentsAppsCache.MaxApps + 1, files.Length);
            sizes.Add(files.Sum(f => new FileInfo(f).Length));
        }

        Assert.Equal(ParentsAppsCache.MaxApps, cache.Read()!.apps.Count);
        // The cast makes the multiplication run in long, so the limit itself cannot overflow an
        // int.
        Assert.All(sizes, s => Assert.InRange(s, 1, (ParentsAppsCache.MaxApps * (long)ParentsAppsCache.MaxIconBytes) + ParentsAppsCache.MaxDataBytes));
        // The last set must be within a tenth of the first: 1,000,000 bytes at first allows
        // 900,000 to 1,100,000 at the end. Sets piling up would reach about four times the first.
        Assert.InRange(sizes[^1], sizes[0] * 9 / 10, sizes[0] * 11 / 10);
    }

    [Fact]
    public void Data_too_big_to_keep_is_used_in_this_run_and_nothing_is_written()
    {
        using var process = Start();
        var data = new ForParentsData { dataSourceVersion = 3 };
        // The link alone has more characters than MaxDataBytes allows, so the data is over the
        // limit whatever else is written around it.
        data.apps.Add(new ApplicationData { playMarket = "https://store.example/" + new string('a', (int)ParentsAppsCache.MaxDataBytes) });

        Assert.False(ParentsAppsCache.Current.Store(data, [ParentsAppsCache.IconData(Noise(16, 16), 16, 16)!]));

        // Store returned false, but the new version is already in use from memory.
        Assert.Equal(3, ParentsAppsCache.Current.Version);
        // Either outcome passes: no folder at all, or a folder without files.
        Assert.False(Directory.Exists(Folder) && Directory.GetFiles(Folder).Length > 0, "something was written");
    }

    [Fact]
    public void A_set_that_cannot_be_written_is_used_in_this_run_and_the_kept_one_stays_whole()
    {
        var first = Start();
        var data = new ForParentsData { dataSourceVersion = 1 };
        data.apps.Add(new ApplicationData { playMarket = "https://store.example/app" });
        Assert.True(ParentsAppsCache.Current.Store(data, [ParentsAppsCache.IconData(Noise(64, 64), 64, 64)!]));
        first.Runtime.Shutdown();
        // Taken after the shutdown, so it holds the finished files of the first set by path, for
        // comparison once the second store has failed.
        var before = Directory.GetFiles(Folder).ToDictionary(f => f, File.ReadAllBytes);

        using (var second = Start())
        {
            var cache = ParentsAppsCache.Current;
            // A folder where the data file goes: its write fails as on a full disk, after the icons are written.
            var newer = new ForParentsData { dataSourceVersion = 2 };
            newer.apps.Add(new ApplicationData { playMarket = "https://store.example/newer" });
            // Moved aside rather than deleted, because it is put back below and compared with the
            // rest.
            File.Move(Path.Combine(Folder, ParentsAppsCache.DataFile), Path.Combine(_data, "aside.json"));
            Directory.CreateDirectory(Path.Combine(Folder, ParentsAppsCache.DataFile));

            Assert.False(cache.Store(newer, [ParentsAppsCache.IconData(Noise(32, 32), 32, 32)!]));

            // The failed store still switches this run to version 2, even though the disk keeps
            // version 1.
            Assert.Equal(2, cache.Version);
            Assert.Contains(second.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("used in this run only"));
            Directory.Delete(Path.Combine(Folder, ParentsAppsCache.DataFile));
            File.Move(Path.Combine(_data, "aside.json"), Path.Combine(Folder, ParentsAppsCache.DataFile));
            // The data file was put back by the test itself, so the telling part is the icon: the
            // failed store must neither have removed nor overwritten it.
            foreach (var (path, bytes) in before)
            {
                Assert.Equal(bytes, File.ReadAllBytes(path));
            }
        }
    }
}
