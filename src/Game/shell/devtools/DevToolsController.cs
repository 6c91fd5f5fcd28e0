/*
 * Draws a small panel with immediate-mode GUI calls and applies the tester's choices. Start reads
 * the settings, languages and labels, leaves the panel closed and, in a development build,
 * prepares the styles and subscribes to scene loads, screen size changes and the exit question.
 * OnGUI then draws from the cached fields, and its buttons call the public methods. Changing the
 * sprite set or language reloads the level, and the scene-loaded handler refreshes the cached data
 * and the scale. The _usable flag is off in the loader scene and blocks changes there; _isShown
 * decides both what is drawn and whether gesture input is on.
 */
using BuildSystem;
using TruckSandbox.Engine;
using TruckSandbox.Game.Languages;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// The testers' panel of development builds: the build time, the sprite set ("1x"/"2x") and the
/// language, both switched live by reloading the scene through the loading scene, and a way to
/// delete every stored preference. Touch play is off while it is open. It lives across loads and
/// removes itself on its first frame in builds that are not development builds.
/// </summary>
public sealed class DevToolsController : Behaviour
{
    public const float DesignWidth = 1024f;
    public const string WindowName = "DevToolsWindow";

    private const float Row = 44f;
    private const float PanelWidth = 460f;

    /// <summary>The panel; active while it is open.</summary>
    public GameObject? DevToolsWindow;

    private readonly List<string> _localeNames = new();
    private readonly GUIStyle _button = new();
    private readonly GUIStyle _on = new();
    private readonly GUIStyle _label = new();
    private Texture2D? _backdrop;
    private UserSettings? _userSettings;
    /// <summary>
    /// True until the first CollectData has finished, so a sprite set or language change asked for
    /// earlier is ignored.
    /// </summary>
    private bool _collectingData = true;
    private bool _isShown;
    private bool _usable = true;
    private string _buildTime = "";
    private string _platform = "";
    private string _currentLocale = "";
    private string _languageOn = "";
    private string _buildLabel = "";
    private string _spritesLabel = "";
    private string _languageLabel = "";
    private string _deleteLabel = "";
    private bool _listensToLoads;

    public bool IsShown => _isShown;

    /// <summary>The panel's size against a 1024-pixel-wide screen.</summary>
    public float Scale { get; private set; } = 1f;

    public bool Usable => _usable;

    public string Platform => _platform;

    public string BuildTime => _buildTime;

    /// <summary>
    /// Copies the window's active state into _isShown after flipping it, then brings gesture input
    /// in line. Without a window nothing changes.
    /// </summary>
    public void ToggleDevToolsWindow()
    {
        if (DevToolsWindow is null)
        {
            return;
        }
        DevToolsWindow.SetActive(!DevToolsWindow.activeSelf);
        _isShown = DevToolsWindow.activeSelf;
        ToggleGestureInput();
    }

    public void ChangePlatform(string platform)
    {
        if (_collectingData || !_usable || platform == _platform)
        {
            return;
        }
        Log.Info($"Developer panel: sprite set {platform}");
        SpritePlatform.current = platform;
        // Read back from SpritePlatform, so the highlighted button follows what it reports rather
        // than what was asked.
        _platform = SpritePlatform.current;
        SceneManager.Instanse.ReloadLevel();
    }

    public void ChangeLocalization(string language)
    {
        if (_collectingData || !_usable || language == _languageOn)
        {
            return;
        }
        Log.Info($"Developer panel: language {language}");
        var localization = Localization.Instance;
        localization.CurrentLocalization = language;
        // Loaded before the level reload, because OnSceneLoaded fetches the panel's labels again
        // through Localization.Get.
        localization.LoadLocalization(language);
        _languageOn = language;
        _currentLocale = localization.GetLocaleId();
        SceneManager.Instanse.ReloadLevel();
    }

    public void DeleteAllPlayerPrefs()
    {
        if (!_usable)
        {
            return;
        }
        Log.Info("clear player prefs");
        PlayerPrefs.DeleteAll();
    }

    protected override void Awake()
    {
        DontDestroyOnLoad(gameObject);
        if (DevToolsWindow is null)
        {
            DevToolsWindow = new GameObject(WindowName);
            DevToolsWindow.transform.SetParent(transform, false);
            DevToolsWindow.SetActive(false);
        }
    }

    protected override void Start()
    {
        // An inactive window is opened first so that the second toggle below closes it; one
        // already active skips this step. Either way the panel ends closed and gesture input, if
        // alive, is switched on.
        if (DevToolsWindow is { activeSelf: false })
        {
            ToggleDevToolsWindow();
        }
        CollectData();
        ToggleDevToolsWindow();
        // Missing settings count as no development build. Returning here leaves _listensToLoads
        // false, so OnDestroy unsubscribes nothing.
        if (_userSettings is not { DevelopmentBuild: true })
        {
            Destroy(gameObject);
            return;
        }
        MakeLooks();
        FitToScreen();
        Runtime.Current.Scenes.SceneLoaded += OnSceneLoaded;
        ExitWindowController.OnShow += CloseForExitQuestion;
        Screen.sizeChanged += FitToScreen;
        _listensToLoads = true;
    }

    /// <summary>
    /// Grows with a screen wider than 1024 pixels, as it did when it was made, and shrinks on one too
    /// small for the open panel, so every button of it stays on the screen.
    /// </summary>
    private void FitToScreen()
    {
        var scale = Screen.width > DesignWidth ? Screen.width / DesignWidth : 1f;
        // Four fixed rows plus two languages to a row, rounded up: 5 languages give 4 + 3 = 7 rows
        // and a height of 40 + 308 + 12 = 360. A 1280 by 720 screen then keeps the scale 1.25,
        // while 640 by 320 drops from 1 to 320 / 360, about 0.89. OnGUI repeats this row count, so
        // both must change together.
        var rows = 4 + ((_localeNames.Count + 1) / 2);
        var panelHeight = 40f + (rows * Row) + 12f;
        Scale = MathF.Min(scale, MathF.Min(Screen.height / panelHeight, Screen.width / PanelWidth));
        foreach (var style in new[] { _button, _on, _label })
        {
            style.fontSize = 20f * Scale;
        }
    }

    protected override void OnDestroy()
    {
        if (_listensToLoads)
        {
            Runtime.Current.Scenes.SceneLoaded -= OnSceneLoaded;
            ExitWindowController.OnShow -= CloseForExitQuestion;
            Screen.sizeChanged -= FitToScreen;
        }
        if (_backdrop is not null)
        {
            DestroyImmediate(_backdrop);
        }
    }

    protected override void OnGUI()
    {
        if (ExitWindowController.IsOpen())
        {
            return;
        }
        var s = Scale;
        var left = (Screen.width / 2f) - (PanelWidth * s / 2f);
        // Drawn even while the panel is closed, as this button is what opens it; a press takes
        // effect in the same pass because _isShown is tested afterwards.
        if (Pressed(new Rect(left + (100f * s), 0f, 260f * s, 36f * s), _buildTime, _button))
        {
            ToggleDevToolsWindow();
        }
        if (!_isShown)
        {
            return;
        }
        var locales = _localeNames.Count;
        var rows = 4 + ((locales + 1) / 2);
        var top = 40f * s;
        GUI.DrawTexture(new Rect(left, top, PanelWidth * s, ((rows * Row) + 12f) * s), _backdrop);
        var y = top + (6f * s);
        GUI.Label(new Rect(left + (12f * s), y, (PanelWidth - 24f) * s, 36f * s), _buildLabel, _label);
        y += Row * s;
        GUI.Label(new Rect(left + (12f * s), y, 150f * s, 36f * s), _spritesLabel, _label);
        var platforms = SpritePlatform.platforms;
        for (var i = 0; i < platforms.Count; i++)
        {
            var name = platforms[i];
            if (Pressed(new Rect(left + ((170f + (i * 140f)) * s), y, 130f * s, 36f * s), name, name == _platform ? _on : _button))
            {
                ChangePlatform(name);
            }
        }
        y += Row * s;
        GUI.Label(new Rect(left + (12f * s), y, (PanelWidth - 24f) * s, 36f * s), _languageLabel, _label);
        y += Row * s;
        for (var i = 0; i < locales; i++)
        {
            var name = _localeNames[i];
            // Two columns filled row by row: index 3 gives 12 + 222 = 234 across and one row down,
            // and its width of 214 ends at 448 of the 460 units.
            var at = new Rect(left + ((12f + ((i % 2) * 222f)) * s), y + ((i / 2) * Row * s), 214f * s, 36f * s);
            if (Pressed(at, name, name == _languageOn ? _on : _button))
            {
                ChangeLocalization(name);
            }
        }
        y += ((locales + 1) / 2) * Row * s;
        if (Pressed(new Rect(left + (12f * s), y, (PanelWidth - 24f) * s, 36f * s), _deleteLabel, _button))
        {
            DeleteAllPlayerPrefs();
        }
    }

    /// <summary>
    /// In the loader scene the text is drawn faded as a plain label and no press is reported; the
    /// GUI colour is put back so that later drawing is not faded.
    /// </summary>
    private bool Pressed(Rect at, string text, GUIStyle style)
    {
        if (_usable)
        {
            return GUI.Button(at, text, style);
        }
        var tint = GUI.color;
        GUI.color = tint.WithAlpha(0.4f);
        GUI.Label(at, text, style);
        GUI.color = tint;
        return false;
    }

    private void CollectData()
    {
        _collectingData = true;
        _userSettings = BuildConfigLoader.LoadUserSettings();
        _platform = SpritePlatform.current;
        _buildTime = ReadBuildTime(_userSettings);
        var localization = Localization.Instance;
        _localeNames.Clear();
        foreach (var name in localization.GetLocales().Keys)
        {
            _localeNames.Add(name);
        }
        _currentLocale = localization.GetLocaleId();
        _languageOn = "";
        foreach (var name in _localeNames)
        {
            // The first name with the current id wins; if none matches, _languageOn stays empty,
            // no button is highlighted and any language can be chosen.
            if (localization.GetLocales()[name] == _currentLocale)
            {
                _languageOn = name;
                break;
            }
        }
        _buildLabel = $"{Localization.Get("dev_build")}: {_buildTime}";
        _spritesLabel = Localization.Get("dev_sprites");
        _languageLabel = Localization.Get("dev_language");
        _deleteLabel = Localization.Get("dev_delete_prefs");
        _collectingData = false;
    }

    private static string ReadBuildTime(UserSettings? settings)
    {
        if (settings is null)
        {
            return "?";
        }
        try
        {
            // The getter parses the stored text exactly, so an empty or differently formatted one
            // throws FormatException and is shown as a question mark.
            return settings.BuildDateTime.ToString(UserSettings.BuildTimeFormat, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            Log.Warning($"The build time '{settings._buildTime}' is not a day-month-year time.");
            return "?";
        }
    }

    private void MakeLooks()
    {
        _backdrop = Texture2D.Solid(new Color(0.17f, 0.17f, 0.23f, 0.92f), "dev panel backdrop");
        _button.normal.background = Texture2D.Solid(Color.FromHex("#2E8BEA"), "dev panel button");
        _button.active.background = Texture2D.Solid(Color.FromHex("#246CB7"), "dev panel button pressed");
        _on.normal.background = Texture2D.Solid(Color.FromHex("#3DBE5C"), "dev panel toggle on");
        _on.active.background = _on.normal.background;
        _label.alignment = TextAnchor.MiddleLeft;
    }

    private void ToggleGestureInput()
    {
        if (GestureInput.Instance.IsAlive())
        {
            GestureInput.SetEnabled(!_isShown);
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        // Waits about one frame, then applies the panel's state to whichever GestureInput is alive
        // by then. Invoke finds the method by its name.
        Invoke(nameof(ToggleGestureInput), Time.deltaTime);
        _usable = scene.name != SceneManager.LoaderScene;
        // A language switched by the panel shows its own words on the panel too.
        CollectData();
        FitToScreen();
    }

    /// <summary>
    /// OnGUI draws nothing while the exit question is open, so a panel left open would keep gesture
    /// input off with no button to close it.
    /// </summary>
    private void CloseForExitQuestion()
    {
        if (_isShown)
        {
            ToggleDevToolsWindow();
        }
    }
}
