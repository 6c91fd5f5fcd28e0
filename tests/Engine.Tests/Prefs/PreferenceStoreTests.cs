namespace TruckSandbox.Engine.Tests.Prefs;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "trucksandbox-prefs", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Runtime.HasCurrent)
        {
            Runtime.Current.Shutdown();
        }
        Directory.Delete(_dir, recursive: true);
    }

    private Runtime Launch() => Runtime.Start(new RuntimeOptions { DataDirectory = _dir, AssetsDirectory = _dir });

    [Fact]
    public void Values_of_each_kind_survive_a_restart_and_a_key_has_one_kind()
    {
        Launch();
        PlayerPrefs.SetInt("RateUs", 1);
        PlayerPrefs.SetFloat("audioVolume", -1f);
        PlayerPrefs.SetString("ForParentsSubscribeEmail", "parent@example.org");
        PlayerPrefs.SetString("mixed", "text");
        PlayerPrefs.SetInt("mixed", 7);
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

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"int\": {\"a\": \"text\"}}")]
    public void An_unreadable_file_is_moved_aside_with_a_log_line_and_play_goes_on(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "prefs.json"), content);

        var runtime = Launch();

        Assert.False(PlayerPrefs.HasKey("a"));
        Assert.Contains(runtime.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("moved aside"));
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

        Assert.Equal(["prefs.json"], Directory.GetFiles(_dir).Select(Path.GetFileName));
    }
}
