/*
 * Checks how texts are chosen and loaded, first with small language files written for each test,
 * then with the files the game ships. The first class writes its XML to a temporary assets folder,
 * starts a process on that folder with a given device language, and reads texts through the static
 * Localization. The second starts a process on the default assets and compares every language with
 * the English table. Files must be on disk before the process starts, which Launch takes care of.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Languages;

namespace TruckSandbox.Game.Tests.Localization;

public sealed class LocalizationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh GUID gives every case its own
    /// folder.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "trucksandbox-l10n", Guid.NewGuid().ToString("N"));
    private TestProcess? _process;

    public void Dispose()
    {
        _process?.Dispose();
        // Throws if the folder does not exist, so every test here has to call Launch. The process
        // is disposed first, while its assets are still there.
        Directory.Delete(_assets, recursive: true);
    }

    /// <summary>
    /// File names include their extension, and the language is the one the device reports, which
    /// need not have a file.
    /// </summary>
    private TestProcess Launch(string language, params (string File, string Xml)[] files)
    {
        var folder = Path.Combine(_assets, "Xml", "Localization");
        Directory.CreateDirectory(folder);
        foreach (var (file, xml) in files)
        {
            File.WriteAllText(Path.Combine(folder, file), xml);
        }
        _process = new TestProcess(assetsDirectory: _assets, language: language);
        return _process;
    }

    /// <summary>
    /// Ukrainian falls back because it has no file. Unknown falls back although a file of that name
    /// exists, so it is never taken as a real language.
    /// </summary>
    [Theory]
    [InlineData("Unknown", "English")]
    [InlineData("Ukrainian", "English")]
    [InlineData("Russian", "Russian")]
    public void The_device_language_is_current_when_it_has_a_file_otherwise_English(string device, string current)
    {
        Launch(device,
            ("English.xml", "<l><language greeting='Hello'/></l>"),
            ("Russian.xml", "<l><language greeting='Привет'/></l>"),
            ("Unknown.xml", "<l><language greeting='???'/></l>"));

        Assert.Equal(current, Languages.Localization.Current);
        Assert.Equal(current == "Russian" ? "Привет" : "Hello", Languages.Localization.Get("greeting"));
    }

    /// <summary>
    /// Klingon has no file, so the warning names it. Russian has its own file but lacks the English
    /// one behind it, which is reported as well. With English itself missing, texts show their
    /// keys. Unknown falls back to English without a warning.
    /// </summary>
    [Theory]
    [InlineData("Klingon", true, "device language 'Klingon'; texts are in English")]
    [InlineData("Russian", false, "'English' at 'Xml/Localization/English'; texts show their keys")]
    [InlineData("English", false, "'English' at 'Xml/Localization/English'; texts show their keys")]
    [InlineData("Unknown", true, null)]
    public void A_fallback_says_so_once_in_the_log(string device, bool withEnglish, string? said)
    {
        var files = withEnglish ? new[] { ("English.xml", "<l><language greeting='Hello'/></l>") } : [("Russian.xml", "<l/>")];
        // The Russian row needs a file with real content, in place of the empty one used when
        // English is the missing language.
        if (device == "Russian")
        {
            files = [("Russian.xml", "<l><language greeting='Привет'/></l>")];
        }
        var process = Launch(device, files);

        Languages.Localization.Get("greeting");
        // The second lookup is there to catch a warning that repeats on each call.
        Languages.Localization.Get("greeting");

        var warnings = process.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToArray();
        if (said is null)
        {
            Assert.Empty(warnings);
        }
        else
        {
            // Exactly one warning may contain the text; the predicate lets other warnings pass.
            Assert.Single(warnings, w => w.Contains(said));
        }
    }

    [Fact]
    public void A_key_falls_back_to_English_then_to_itself()
    {
        Launch("Russian",
            ("English.xml", "<l><language only_english='Crane' shared='Truck'/></l>"),
            ("Russian.xml", "<l><language shared='Грузовик'/></l>"));

        Assert.Equal("Грузовик", Languages.Localization.Get("shared"));
        Assert.Equal("Crane", Languages.Localization.Get("only_english"));
        Assert.Equal("no_such_key", Languages.Localization.Get("no_such_key"));
        Assert.Equal("ru", Languages.Localization.Instance.GetLocaleId());
    }

    [Fact]
    public void Every_language_element_is_read_later_attributes_win_and_name_is_an_entry_too()
    {
        // Two elements supply entries: the first gives name, a and b, and the nested one replaces
        // a. The attribute on "other" is skipped because only language elements count, and the
        // empty one inside it adds nothing. The child's c is not read, so looking it up returns
        // the key.
        Launch("English", ("English.xml", """
            <root>
              <language name="English" a="first" b="kept"/>
              <other a="ignored"><language/></other>
              <nested><language a="second">content is ignored<child c="x"/></language></nested>
            </root>
            """));

        Assert.Equal("second", Languages.Localization.Get("a"));
        Assert.Equal("kept", Languages.Localization.Get("b"));
        Assert.Equal("English", Languages.Localization.Get("name"));
        Assert.Equal("English", Languages.Localization.Instance.Name);
        Assert.Equal("c", Languages.Localization.Get("c"));
    }

    [Fact]
    public void Set_adds_a_text_and_tells_every_listener_at_once()
    {
        Launch("English", ("English.xml", "<l><language a='A'/></l>"));
        // Loads the texts before the listeners are attached, so the list records only what Set
        // causes.
        _ = Languages.Localization.Instance;
        var refreshed = new List<string>();
        // Reads the text inside the callback, so Set has to store the value before it raises the
        // event.
        Languages.Localization.OnChanged += () => refreshed.Add("one:" + Languages.Localization.Get("market_crane"));
        Languages.Localization.OnChanged += () => refreshed.Add("two:" + Languages.Localization.Get("market_crane"));

        Languages.Localization.Set("market_crane", "Crane Truck");

        Assert.Equal(["one:Crane Truck", "two:Crane Truck"], refreshed);
    }

    [Fact]
    public void A_malformed_file_is_reported_by_name_and_the_other_files_still_load()
    {
        Launch("Russian",
            ("English.xml", "<l><language a='A' b='B'/></l>"),
            ("Russian.xml", "<l><language a='А'"),
            ("Russian.txt", "<l><language b='Б'/></l>"));

        Assert.Equal("Russian", Languages.Localization.Current);
        // The broken file holds a Cyrillic letter and English the Latin one, so this shows that
        // nothing was kept from the broken file, not even the attribute that was complete.
        Assert.Equal("A", Languages.Localization.Get("a"));
        // Comes from the .txt file of the same language, which loads in spite of the broken .xml
        // beside it.
        Assert.Equal("Б", Languages.Localization.Get("b"));
        Assert.Contains(_process!.Log.Errors(), e => e.Text.Contains("Russian.xml") && e.Text.Contains("not valid XML"));
    }
}

public sealed class ShippedLanguageFilesTests : IDisposable
{
    private static readonly string[] Languages14 =
        ["German", "Dutch", "English", "Spanish", "French", "Italian", "Japanese", "Korean", "Portuguese", "Russian", "Swedish", "Chinese", "Thai", "Arabic"];

    private readonly TestProcess _process = new();

    public void Dispose() => _process.Dispose();

    [Fact]
    public void Every_language_of_the_table_ships_every_English_key_translated_and_no_error()
    {
        var localization = Languages.Localization.Instance;
        // Compared as a sequence, so the order of the table matters as well as its contents.
        Assert.Equal(Languages14, localization.GetLocales().Keys);
        var english = localization.Defaults;
        // Guards the loop below, which would pass for every language if the English table were
        // empty.
        Assert.True(english.Count > 20);

        foreach (var language in Languages14)
        {
            // A new table for each language, filled directly: Get would hide a missing key behind
            // its English text, and a shared table behind the previous language's.
            var table = new Dictionary<string, string>();
            localization.LoadLocalization(language, table);
            var missing = english.Keys.Where(k => !table.TryGetValue(k, out var text) || string.IsNullOrWhiteSpace(text)).ToArray();
            Assert.True(missing.Length == 0, $"{language} lacks {string.Join(", ", missing)}");
            // One sample key shows that a file is not just a copy of the English one; English is
            // left out because it would be compared with itself.
            if (language != "English")
            {
                Assert.NotEqual(english["exit_question"], table["exit_question"]);
            }
        }
        // Checked last, so that errors logged while loading any of the languages count.
        Assert.Empty(_process.Log.Errors());
    }
}
