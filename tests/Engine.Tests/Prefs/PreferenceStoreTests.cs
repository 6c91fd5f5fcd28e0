/*
 * Exercises the saving and loading of player preferences against real files, giving each test case
 * a directory of its own. Launch starts a runtime whose data and assets both live in that
 * directory, and a second Launch plays the part of a restart, so what is read afterwards came from
 * disk. Changes reach prefs.json through an explicit Save or through a frame of the runtime. Tests
 * of damaged or oversized files create the directory and plant prefs.json before the first launch,
 * because loading happens there.
 */
namespace TruckSandbox.Engine.Tests.Prefs;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID keeps one case from
    /// loading what another saved. This only names the path; a launch or the test itself has to
    /// create the directory.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "trucksandbox-prefs", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The current runtime is static and would outlive the test, so it is shut down before its
        // directory is taken away. Directory.Delete throws when the directory is missing, so it
        // must exist by the end of each test.
        if (Runtime.HasCurrent)
        {
            Runtime.Current.Shutdown();
        }
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Tests call this again without a shutdown in between. Anything they need from the earlier
    /// run, such as its log, must be held in a variable first, because Runtime.Current then means
    /// the new one.
    /// </summary>
    private Runtime Launch() => Runtime.Start(new RuntimeOptions { DataDirectory = _dir, AssetsDirectory = _dir });

    [Fact]
    public void Values_of_each_kind_survive_a_restart_and_a_key_has_one_kind()
    {
        Launch();
        PlayerPrefs.SetInt("RateUs", 1);
        PlayerPrefs.SetFloat("audioVolume", -1f);
        PlayerPrefs.SetString("ForParentsSubscribeEmail", "parent@example.org");
        // The same key is set as a string and then as an int. The later kind wins: after the
        // restart GetInt gives 7, while GetString finds no string and returns the caller's
        // default, "none".
        PlayerPrefs.SetString("mixed", "text");
        PlayerPrefs.SetInt("mixed", 7);
        // There is no Save here, so a single frame has to be enough to write the pending changes.
        Runtime.Current.Frame(1 / 60f);

        Launch();

        Assert.Equal(1, PlayerPrefs.GetInt("RateUs"));
        Assert.Equal(-1f, PlayerPrefs.GetFloat("audioVolume"));
        Assert.Equal("parent@example.org", PlayerPrefs.GetString("ForParentsSubscribeEmail"));
        Assert.Equal(7, PlayerPrefs.GetInt("mixed"));
        Assert.Equal("none", PlayerPrefs.GetString("mixed", "none"));
        Assert.Equal(5, PlayerPrefs.GetInt("absent", 5));
    }

    [Fact]
    public void Delete_key_and_delete_all_are_saved_too()
    {
        Launch();
        PlayerPrefs.SetInt("a", 1);
        PlayerPrefs.SetInt("b", 2);
        // Both keys are on disk before the deletion, so the next launch can only miss "a" if the
        // delete itself was written to the file.
        PlayerPrefs.Save();
        PlayerPrefs.DeleteKey("a");
        PlayerPrefs.Save();
        Launch();
        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.True(PlayerPrefs.HasKey("b"));

        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        Launch();
        Assert.False(PlayerPrefs.HasKey("b"));
    }

    /// <summary>
    /// The first content is broken syntax; the other two are valid JSON whose root is not an
    /// object. In none of them is there a set of keys to rescue, so the whole file is given up.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    public void An_unreadable_file_is_moved_aside_with_a_log_line_and_play_goes_on(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), content);

        var runtime = Launch();

        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("moved aside"));
        // The player's old content must survive byte for byte under the new name, while the usual
        // name becomes free for the save that follows.
        var aside = Assert.Single(Directory.GetFiles(_dir, "prefs.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        PlayerPrefs.SetInt("a", 3);
        PlayerPrefs.Save();
        Launch();
        Assert.Equal(3, PlayerPrefs.GetInt("a"));
    }

    [Fact]
    public void Saving_leaves_no_temporary_file_behind()
    {
        Launch();
        PlayerPrefs.SetString("k", "v");
        PlayerPrefs.Save();

        // The whole directory listing is compared, so a leftover under any name fails the test.
        Assert.Equal(["prefs.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{\"int\":{\"stars\":3,\"stars\":4,\"RateUs\":1}}", "stars", "repeated")]
    [InlineData("{\"int\":{\"RateUs\":1},\"float\":{\"audioVolume\":1e39}}", "audioVolume", "range of a float")]
    [InlineData("{\"int\":{\"RateUs\":1,\"a\":\"text\"}}", "a", "whole number")]
    [InlineData("{\"int\":{\"RateUs\":1,\"a\":2147483648}}", "a", "whole number")]
    [InlineData("{\"int\":{\"RateUs\":1},\"string\":{\"a\":\"\\ud800\"}}", "a", "string of text")]
    [InlineData("{\"int\":{\"RateUs\":1},\"string\":{\"a\":null}}", "a", "string of text")]
    [InlineData("{\"int\":{\"RateUs\":1},\"string\":7}", "string", "object of keys")]
    public void A_damaged_value_is_dropped_with_a_log_line_and_every_valid_key_is_kept(string content, string bad, string reason)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), content);

        var runtime = Launch();
        // A new value makes the store write the file again. The second launch therefore reads the
        // rewritten file, which shows that the valid keys survived both the load and the save.
        PlayerPrefs.SetFloat("later", 0.5f);
        runtime.Frame(1 / 60f);
        Launch();

        Assert.Equal(1, PlayerPrefs.GetInt("RateUs"));
        Assert.Equal(0.5f, PlayerPrefs.GetFloat("later"));
        // The log belongs to the first launch, which met the damage. One bad value gives one
        // warning, and the file is not moved aside as an unreadable one would be.
        var line = Assert.Single(runtime.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains($"'{bad}' (", line.Text);
        Assert.Contains(reason, line.Text);
        Assert.DoesNotContain(runtime.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Empty(Directory.GetFiles(_dir, "prefs.json.unreadable-*"));
    }

    [Fact]
    public void A_repeated_key_keeps_its_last_value()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), "{\"int\":{\"stars\":3,\"stars\":4}}");

        Launch();

        Assert.Equal(4, PlayerPrefs.GetInt("stars"));
    }

    /// <summary>
    /// JSON has no number for infinity or NaN. The set is refused, so the earlier -1 stays, and
    /// RateUs, set afterwards, must still reach the disk.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void A_float_that_cannot_be_stored_is_refused_and_saving_goes_on(float value)
    {
        var runtime = Launch();
        PlayerPrefs.SetFloat("audioVolume", -1f);
        PlayerPrefs.SetFloat("audioVolume", value);
        PlayerPrefs.SetInt("RateUs", 1);
        runtime.Frame(1 / 60f);

        Launch();

        Assert.Equal(-1f, PlayerPrefs.GetFloat("audioVolume"));
        Assert.Equal(1, PlayerPrefs.GetInt("RateUs"));
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("audioVolume"));
    }

    [Fact]
    public void A_big_file_that_is_not_preferences_is_moved_aside_without_being_read_whole()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "prefs.json");
        // SetLength gives the file its 64 MiB without a buffer of that size in the test. The block
        // closes the file before the launch needs to open and rename it.
        using (var file = File.Create(path))
        {
            file.SetLength(64 * 1024 * 1024);
        }

        // The counter covers the current thread only, so the check relies on the launch loading
        // the file on this thread. The 8 MiB allowed is an eighth of the file, so reading it whole
        // would fail.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var runtime = Launch();

        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 8 * 1024 * 1024);
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("moved aside"));
        Assert.Single(Directory.GetFiles(_dir, "prefs.json.unreadable-*"));
    }

    /// <summary>
    /// Each entry stands on its own line and ends in a comma or a line break, which the cut test
    /// uses to find where a value is complete. The doubled backslashes put JSON escapes in the
    /// text, so some cuts fall inside an escape or between the two halves of a pair.
    /// </summary>
    private const string Whole = "{\n  \"int\": {\n    \"RateUs\": 1,\n    \"stars\": -12\n  },\n  \"float\": {\n    \"audioVolume\": 0.25\n  },\n"
        + "  \"string\": {\n    \"ForParentsSubscribeEmail\": \"parent@example.org\",\n    \"mode\": \"Wi\\u00dfe \\ud83d\\ude9a\"\n  }\n}";

    /// <summary>
    /// Values are boxed with their exact types, so Equals below compares the kind as well as the
    /// value. Keep this list in step with the text above.
    /// </summary>
    private static readonly (string Key, object Value)[] WholeKeys =
        [("RateUs", 1), ("stars", -12), ("audioVolume", 0.25f), ("ForParentsSubscribeEmail", "parent@example.org"), ("mode", "Wi\u00dfe \ud83d\ude9a")];

    [Fact]
    public void A_file_cut_off_anywhere_keeps_every_key_written_before_the_cut()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "prefs.json");
        // The first cut comes just after "1,", so RateUs is complete in every round. The last one
        // drops only the closing brace.
        for (var cut = Whole.IndexOf("1,", StringComparison.Ordinal) + 2; cut < Whole.Length; cut++)
        {
            File.WriteAllText(path, Whole[..cut]);

            var runtime = Launch();

            var store = runtime.Prefs;
            foreach (var (key, value) in WholeKeys)
            {
                var entry = Whole.IndexOf('"' + key + '"', StringComparison.Ordinal);
                // The end of an entry is the first comma or line break after its colon. If that
                // lies at or past the cut, the value may be partial and is not checked: "-12" cut
                // to "-1" still looks like a number.
                var end = Whole.IndexOfAny([',', '\n'], Whole.IndexOf(':', entry));
                if (end >= cut)
                {
                    continue;
                }
                object read = value switch { int => store.GetInt(key), float => store.GetFloat(key), _ => store.GetString(key) };
                Assert.True(value.Equals(read), $"cut at {cut}: '{key}' is {read}, not {value}");
            }
            Assert.True(store.HasKey("RateUs"), $"cut at {cut}: the first key is lost");
            Assert.Empty(Directory.GetFiles(_dir, "prefs.json.unreadable-*"));
        }
    }

    [Fact]
    public void A_file_far_over_the_bound_keeps_its_keys_and_sets_its_long_text_aside_once()
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, "prefs.json");
        // The long text sits between short keys, so the reader has to get past 20 MiB to find the
        // e-mail and the volume that follow.
        var icons = new string('A', 20 * 1024 * 1024);
        File.WriteAllText(path, $"{{\"int\":{{\"RateUs\":1,\"KelvoraForParentsDataVersion\":3}},\"string\":{{\"KelvoraForParentsData\":\"{icons}\",\"ForParentsSubscribeEmail\":\"parent@example.org\"}},\"float\":{{\"audioVolume\":-1}}}}");

        var runtime = Launch();

        Assert.Equal(1, PlayerPrefs.GetInt("RateUs"));
        Assert.Equal(-1f, PlayerPrefs.GetFloat("audioVolume"));
        Assert.Equal("parent@example.org", PlayerPrefs.GetString("ForParentsSubscribeEmail"));
        Assert.False(PlayerPrefs.HasKey("KelvoraForParentsData"));
        // The set-aside text is not an ordinary key, and taking it hands it over once: the second
        // call gives null.
        Assert.Equal(icons, PlayerPrefs.TakeSetAside("KelvoraForParentsData"));
        Assert.Null(PlayerPrefs.TakeSetAside("KelvoraForParentsData"));
        runtime.Frame(1 / 60f);
        Assert.InRange(new FileInfo(path).Length, 1, PreferenceStore.MaxFileBytes);
        // The frame rewrote the file without the long text, so this launch has nothing to set
        // aside.
        Launch();
        Assert.Equal(1, PlayerPrefs.GetInt("RateUs"));
        Assert.Null(PlayerPrefs.TakeSetAside("KelvoraForParentsData"));
    }

    [Fact]
    public void The_file_never_grows_past_its_bound_and_a_refused_value_leaves_the_old_one()
    {
        var runtime = Launch();
        PlayerPrefs.SetString("ForParentsSubscribeEmail", "parent@example.org");
        // Each 'x' is one byte in UTF-8, so this value is a single byte too long. It is refused,
        // and the address set before it stays.
        PlayerPrefs.SetString("ForParentsSubscribeEmail", new string('x', PreferenceStore.LongestValueBytes + 1));
        for (var i = 0; i < 5000; i++)
        {
            // JSON must escape this control character, so 40 of them take at least 240 bytes in
            // the file. The 5000 values come to over 1.2 million bytes, and the bound has to count
            // the escaped size.
            PlayerPrefs.SetString("key " + i, new string('\u0001', 40));
        }
        PlayerPrefs.Save();

        // The lower limit shows that keys were accepted until the file was well filled, not
        // refused early. However many sets are refused, the log says "full" once.
        Assert.InRange(new FileInfo(runtime.Prefs.FilePath).Length, PreferenceStore.MaxFileBytes / 2, PreferenceStore.MaxFileBytes);
        Assert.Single(runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("full"));
        Launch();
        Assert.Equal("parent@example.org", PlayerPrefs.GetString("ForParentsSubscribeEmail"));
        PlayerPrefs.DeleteKey("key 0");
        PlayerPrefs.SetInt("RateUs", 1);
        Assert.True(PlayerPrefs.HasKey("RateUs"));
    }

    [Fact]
    public void A_save_uses_a_temporary_name_of_its_own()
    {
        // A folder with this name would make a save through a fixed "prefs.json.tmp" fail.
        Directory.CreateDirectory(Path.Combine(_dir, "prefs.json.tmp"));
        Launch();
        PlayerPrefs.SetInt("RateUs", 1);
        PlayerPrefs.Save();

        Assert.False(Runtime.Current.Prefs.SaveFailing);
        Launch();
        Assert.Equal(1, PlayerPrefs.GetInt("RateUs"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(40)]
    public void A_full_disk_fails_the_save_and_leaves_the_saved_file_whole(int room)
    {
        Launch();
        PlayerPrefs.SetInt("RateUs", 1);
        PlayerPrefs.SetString("ForParentsSubscribeEmail", "parent@example.org");
        PlayerPrefs.Save();
        var path = Runtime.Current.Prefs.FilePath;
        var saved = File.ReadAllBytes(path);

        var runtime = Launch();
        // The stream is swapped in only after a good save and a new launch, so there is a whole
        // file on disk to compare with once writing starts to fail.
        runtime.Prefs.OpenTemporary = _ => new FullDiskStream(room);
        var complaints = new StringWriter();
        runtime.Prefs.Complaints = complaints;
        PlayerPrefs.SetInt("RateUs", 2);
        // 120 frames are two seconds of game time, long enough for a retry, yet the error may
        // appear only once in the log and once in Complaints.
        for (var frame = 0; frame < 120; frame++)
        {
            runtime.Frame(1 / 60f);
        }

        Assert.True(runtime.Prefs.SaveFailing);
        Assert.Single(runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("No space left on device"));
        Assert.Single(complaints.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("No space left on device"));
        Assert.Equal(saved, File.ReadAllBytes(path));
        Assert.Equal(["prefs.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
        // The game keeps its new value in memory, although the disk still holds 1.
        Assert.Equal(2, PlayerPrefs.GetInt("RateUs"));
    }

    public enum Blocker
    {
        FileIsAFolder,
        DataDirectoryIsAFile,
    }

    [Theory]
    [InlineData(Blocker.FileIsAFolder)]
    [InlineData(Blocker.DataDirectoryIsAFile)]
    public void A_failing_save_is_logged_once_retried_less_often_and_written_once_it_can_be(Blocker blocker)
    {
        Directory.CreateDirectory(_dir);
        var data = Path.Combine(_dir, "data");
        var prefs = Path.Combine(data, "prefs.json");
        if (blocker == Blocker.FileIsAFolder)
        {
            Directory.CreateDirectory(prefs);
        }
        else
        {
            File.WriteAllText(data, "");
        }
        // Launch is not used because the data directory must be a child of _dir, where a plain
        // file can take its place.
        var runtime = Runtime.Start(new RuntimeOptions { DataDirectory = data, AssetsDirectory = _dir });
        PlayerPrefs.SetInt("RateUs", 1);
        var store = runtime.Prefs;
        // 18,000 frames make 300 seconds. With the gaps given below, tries fall at about 0, 1, 3,
        // 7, 15, 31, 63, 123, 183 and 243 seconds: ten, with slack on both sides.
        for (var frame = 0; frame < 5 * 60 * 60; frame++)
        {
            runtime.Frame(1 / 60f);
        }

        Assert.Single(runtime.Log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("could not be saved"));
        Assert.True(store.IsDirty && store.SaveFailing);
        // Five minutes: 1, 2, 4 ... 32 seconds apart, then once a minute; never once a frame.
        Assert.InRange(store.WriteAttempts, 8, 12);

        if (blocker == Blocker.FileIsAFolder)
        {
            Directory.Delete(prefs);
        }
        else
        {
            File.Delete(data);
        }
        // The longest gap between tries is a minute, so 61 seconds of frames must include one
        // after the obstacle is gone.
        for (var frame = 0; frame < 61 * 60 && store.IsDirty; frame++)
        {
            runtime.Frame(1 / 60f);
        }

        Assert.False(store.IsDirty);
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Info && e.Text.Contains("saved to") && e.Text.Contains("again"));
        Assert.Equal(["prefs.json"], Directory.GetFiles(data).Select(Path.GetFileName));
    }
}
