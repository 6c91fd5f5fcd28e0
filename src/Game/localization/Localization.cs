using System.Xml;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Languages;

/// <summary>
/// The localized texts: the current language's table, English as the fallback, the key itself when
/// neither has it. Made on first use from the device language; one for the whole run.
/// </summary>
public sealed class Localization
{
    public const string English = "English";

    private readonly string _localizationPath = "Xml/Localization/";
    private readonly Dictionary<string, string> _localesDictionary = new(StringComparer.Ordinal)
    {
        ["German"] = "de",
        ["Dutch"] = "nl",
        ["English"] = "en",
        ["Spanish"] = "es",
        ["French"] = "fr",
        ["Italian"] = "it",
        ["Japanese"] = "ja",
        ["Korean"] = "ko",
        ["Portuguese"] = "pt",
        ["Russian"] = "ru",
        ["Swedish"] = "sv",
        ["Chinese"] = "zh-Hans",
        ["Thai"] = "th",
        ["Arabic"] = "ar",
    };

    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private string _currentLocalization;

    private Localization()
    {
        _currentLocalization = Application.systemLanguage;
        if (_currentLocalization == DeviceLanguage.Unknown)
        {
            _currentLocalization = English;
        }
        else if (GetXmlData(_localizationPath + _currentLocalization) is null)
        {
            if (_currentLocalization != English)
            {
                Log.Warning($"There is no language file for the device language '{_currentLocalization}'; texts are in English.");
            }
            _currentLocalization = English;
        }
    }

    /// <summary>Called whenever texts change, so what shows them can refresh.</summary>
    public static event Action? OnChanged
    {
        add => Shared.Changed += value;
        remove => Shared.Changed -= value;
    }

    public static Localization Instance => Shared.Instance ?? Create();

    public static string Current => Instance._currentLocalization;

    public Dictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string> Defaults { get; } = new(StringComparer.Ordinal);

    /// <summary>The "name" attribute of the last "language" element read.</summary>
    public string Name { get; private set; } = "";

    /// <summary>The current language's name; writing it loads nothing by itself.</summary>
    public string CurrentLocalization
    {
        get => _currentLocalization;
        set => _currentLocalization = value;
    }

    public static string Get(string key)
    {
        var instance = Instance;
        if (instance.Strings.TryGetValue(key, out var text) || instance.Defaults.TryGetValue(key, out text))
        {
            return text;
        }
        return key;
    }

    public static void Set(string key, string text)
    {
        Instance.Strings[key] = text;
        Shared.Changed?.Invoke();
    }

    public void LoadLocalization(string name)
    {
        Strings.Clear();
        LoadLocalization(name, Strings);
    }

    public void LoadLocalization(string name, Dictionary<string, string> table)
    {
        var files = Resources.LoadAllTexts(_localizationPath + name);
        if (files.Count == 0 && _reportedMissing.Add(name))
        {
            var fallback = name == English ? "texts show their keys" : "texts fall back to English";
            Log.Warning($"There is no readable language file for '{name}' at '{_localizationPath + name}'; {fallback}.");
        }
        foreach (var (file, text) in files)
        {
            DoLoadLocalization(text, table, file);
        }
        Resources.UnloadUnusedAssets();
        Shared.Changed?.Invoke();
    }

    /// <summary>Reads one language document: every attribute of every "language" element is an entry.</summary>
    public void DoLoadLocalization(string text, Dictionary<string, string> table, string source = "text")
    {
        var entries = new List<(string Key, string Value)>();
        var name = (string?)null;
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit });
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "language" || !reader.MoveToFirstAttribute())
                {
                    continue;
                }
                do
                {
                    entries.Add((reader.Name, reader.Value));
                    if (reader.Name == "name")
                    {
                        name = reader.Value;
                    }
                }
                while (reader.MoveToNextAttribute());
            }
        }
        catch (XmlException e)
        {
            // A broken file is left out whole, so no language shows half of its texts.
            Log.Error($"Language file '{source}' is not valid XML and was skipped: {e.Message}");
            return;
        }
        foreach (var (key, value) in entries)
        {
            table[key] = value;
        }
        if (name is not null)
        {
            Name = name;
        }
    }

    public string? GetXmlData(string path)
    {
        var text = Resources.Load<string>(path);
        Resources.UnloadUnusedAssets();
        return text;
    }

    public IReadOnlyDictionary<string, string> GetLocales() => _localesDictionary;

    /// <summary>The code of the current language; "en" for a language outside the table.</summary>
    public string GetLocaleId() => _localesDictionary.TryGetValue(_currentLocalization, out var code) ? code : "en";

    private static Localization Create()
    {
        // Stored before loading, so a listener of OnChanged that reads texts finds this instance.
        var made = new Localization();
        Shared.Instance = made;
        made.LoadLocalization(made._currentLocalization, made.Strings);
        made.LoadLocalization(English, made.Defaults);
        return made;
    }

    private static State Shared => Runtime.Current.Service(static () => new State());

    // The process's texts and their listeners; a new process reads its language again.
    private sealed class State
    {
        public Localization? Instance;
        public Action? Changed;
    }
}
