/*
 * Asks the exit question over the running scene and takes over touch input while it is open. Show
 * turns on the window and its camera, fits the text, then saves the recognizer's cameras and
 * settings and puts its own in their place; Hide undoes this. The back key, a tap on the caller
 * object or a direct call leads to Show, while a tap on either button, a scene load or the static
 * Close leads to Hide. The two must alternate, because there is room to save the input state of
 * one opening only, and their activeSelf checks see to that.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Languages;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// The exit question with its own camera: the back key opens it (except on the loading scene and
/// the splash), and while it is open only its buttons can be touched. It lives across scene loads
/// and is closed and armed again after each one.
/// </summary>
public sealed class ExitWindowController : Behaviour
{
    public const string DefaultLayerName = "ExitWindow";
    public const string QuestionKey = "exit_question";
    /// <summary>
    /// Highest index asked for when the recognizer's cameras are saved; one beyond it would not be
    /// put back.
    /// </summary>
    private const int HighestCameraIndex = 100;

    public TextMesh? _exitText;
    public GameObject? _closeButton;
    public GameObject? _cancelButton;
    public GameObject? _closeWindow;
    public GameObject? _closeWindowCaller;
    public string _layerName = DefaultLayerName;
    public string _loaderSceneName = SceneManager.LoaderScene;
    public string _splashSceneName = "Splash";
    /// <summary>
    /// Gates the back key only and is set by OnSceneLoaded; Show by touch or call works without it.
    /// </summary>
    public bool _enabled = false;

    /// <summary>The window's own camera, on only while the window is open.</summary>
    public Camera? _camera;

    /// <summary>The question is made smaller when it would be wider than this, in world units.</summary>
    public float _maxTextWidth = 6.4f;

    private readonly List<Camera> cameras = new();
    private readonly Dictionary<string, string> _exitTextDictionary = new(StringComparer.Ordinal)
    {
        ["de"] = "Willst Du wirklich beenden?",
        ["nl"] = "Weet je zeker dat je wilt afsluiten?",
        ["en"] = "Are you sure you want to exit?",
        ["es"] = "¿Estás seguro de que quieres salir?",
        ["fr"] = "Êtes-vous certain(e) de vouloir quitter?",
        ["it"] = "Sei sicuro di voler uscire?",
        ["ja"] = "本当に終了しますか?",
        ["ko"] = "종료하시겠습니까?",
        ["pt"] = "Tem certeza de que deseja sair?",
        ["ru"] = "Вы действительно хотите выйти?",
        ["sv"] = "Är du säker på att du vill avsluta?",
        ["zh-Hans"] = "您确定要退出吗？",
    };

    /// <summary>
    /// Recognizer settings from before the window opened, meaningful only between TakeTouches and
    /// GiveTouchesBack.
    /// </summary>
    private int _pickableMask;
    private bool _autoUpdatePickedCamera;
    private GestureInput? _recognizer;
    /// <summary>
    /// The unshrunk font size, from which FitQuestion starts each time.
    /// </summary>
    private float _fontSize;
    private bool _listensToLoads;
    private bool _reportedEnglishQuestion;

    public static ExitWindowController? Instance
    {
        get => Shared.Instance;
        private set => Shared.Instance = value;
    }

    public static event Action? OnShow
    {
        add => Shared.Show += value;
        remove => Shared.Show -= value;
    }

    public static event Action? OnHide
    {
        add => Shared.Hide += value;
        remove => Shared.Hide -= value;
    }

    /// <summary>The question in the current language; languages beyond the built-in ones use their own file's words, else English.</summary>
    public string ExitText
    {
        get
        {
            var localization = Localization.Instance;
            // The built-in table wins, so a language file's own words count only for locale ids
            // missing from it. Ids are compared ordinally: "zh-hans" would not find "zh-Hans".
            if (_exitTextDictionary.TryGetValue(localization.GetLocaleId(), out var text))
            {
                return text;
            }
            if (localization.Strings.TryGetValue(QuestionKey, out var own) && !string.IsNullOrWhiteSpace(own))
            {
                return own;
            }
            // Warns once per controller, though the fallback is worked out again at each opening.
            if (!_reportedEnglishQuestion)
            {
                _reportedEnglishQuestion = true;
                var why = own is null ? $"has no \"{QuestionKey}\"" : $"has an empty \"{QuestionKey}\"";
                Log.Warning($"The language file of {localization.CurrentLocalization} {why}; the exit question is asked in English.");
            }
            return _exitTextDictionary["en"];
        }
    }

    public static bool IsOpen() => Instance.IsAlive() && Instance._closeWindow is { activeSelf: true };

    public static void Close()
    {
        if (Instance.IsAlive())
        {
            Instance.Hide();
        }
    }

    public void Show()
    {
        // A second call while open must stop here: TakeTouches would otherwise save the window's
        // own camera and mask as the ones to restore.
        if (_closeWindow is null || _closeWindow.activeSelf)
        {
            return;
        }
        _closeWindow.SetActive(true);
        if (_camera is not null)
        {
            _camera.enabled = true;
        }
        var question = ExitText;
        if (_exitText is not null)
        {
            _exitText.text = question;
            _exitText.language = Localization.Instance.GetLocaleId();
            FitQuestion(_exitText);
        }
        TakeTouches();
        Log.Info($"Exit window open: \"{question}\"");
        Shared.Show?.Invoke();
    }

    public void Hide()
    {
        if (_closeWindow is null || !_closeWindow.activeSelf)
        {
            return;
        }
        _closeWindow.SetActive(false);
        if (_camera is not null)
        {
            _camera.enabled = false;
        }
        GiveTouchesBack();
        Log.Info("Exit window closed");
        Shared.Hide?.Invoke();
        // Cleared only after GiveTouchesBack has read it. TakeTouches appends, so leftovers would
        // be handed back at the next closing too.
        cameras.Clear();
    }

    protected override void Start()
    {
        Instance = this;
        var layer = Layers.NameToLayer(_layerName);
        // The buttons must be on the layer that TakeTouches makes the only pickable one. A
        // negative index means the name is unknown, and they keep the layers they have.
        if (layer < 0)
        {
            Log.Error("add new layer");
        }
        else
        {
            _closeButton?.layer = layer;
            _cancelButton?.layer = layer;
        }
        if (_exitText is not null)
        {
            _fontSize = _exitText.fontSize;
        }
        DontDestroyOnLoad(gameObject);
        Runtime.Current.Scenes.SceneLoaded += OnSceneLoaded;
        _listensToLoads = true;
    }

    protected override void OnEnable() => GestureInput.On_SimpleTap += OnSimpleTap;

    protected override void OnDisable() => GestureInput.On_SimpleTap -= OnSimpleTap;

    protected override void OnDestroy()
    {
        // An object destroyed before its Start has run never subscribed.
        if (_listensToLoads)
        {
            Runtime.Current.Scenes.SceneLoaded -= OnSceneLoaded;
        }
        // A newer controller may have taken the slot in its own Start, and the older one must not
        // clear it on leaving.
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        if (!Input.backKeyDown || !_enabled)
        {
            return;
        }
        var open = Scenes.Active.name;
        if (open != _loaderSceneName && open != _splashSceneName)
        {
            Show();
        }
    }

    private void OnSceneLoaded(Scene scene)
    {
        _enabled = true;
        Hide();
    }

    private void OnSimpleTap(TouchGesture gesture)
    {
        var picked = gesture.pickedObject;
        // Without this, a tap on nothing would equal a button field left null and act as that
        // button.
        if (picked is null)
        {
            return;
        }
        if (picked == _cancelButton)
        {
            Hide();
        }
        else if (picked == _closeButton)
        {
            Quit();
        }
        else if (_closeWindowCaller is not null && picked == _closeWindowCaller)
        {
            Show();
        }
    }

    private void Quit()
    {
        Log.Info("Exit window: the player quits");
        // Hiding comes first so that anything OnHide listeners write to the preferences is
        // included in the save.
        Hide();
        PlayerPrefs.Save();
        Application.Quit();
    }

    /// <summary>While open, the recognizer sees only the window, through the window's camera.</summary>
    private void TakeTouches()
    {
        var recognizer = GestureInput.Instance;
        _recognizer = recognizer;
        if (!recognizer.IsAlive())
        {
            Log.Warning("The exit window opened with no gesture recognizer in the scene: its buttons can't be touched.");
            return;
        }
        // Must run before ClearCameras, which empties what is read here. With cameras A and B at
        // indexes 0 and 1 the list becomes B, A, and GiveTouchesBack adds A, then B.
        for (var i = HighestCameraIndex; i >= 0; i--)
        {
            if (recognizer.GetCamera(i) is { } camera)
            {
                cameras.Add(camera);
            }
        }
        _autoUpdatePickedCamera = recognizer.autoUpdatePickedCamera;
        recognizer.autoUpdatePickedCamera = true;
        _pickableMask = recognizer.pickableLayers;
        recognizer.ClearCameras();
        if (_camera is not null)
        {
            recognizer.AddCamera(_camera);
        }
        var layer = Layers.NameToLayer(_layerName);
        if (layer >= 0)
        {
            // The mask has one bit per layer, so layer 9 gives 512. With an unknown layer the old
            // mask stays in force.
            recognizer.pickableLayers = 1 << layer;
        }
    }

    /// <summary>The cameras were saved from the last index down, so they go back from the end of the list to keep their order.</summary>
    private void GiveTouchesBack()
    {
        var recognizer = _recognizer;
        _recognizer = null;
        if (!recognizer.IsAlive())
        {
            return;
        }
        recognizer.ClearCameras();
        for (var i = cameras.Count - 1; i >= 0; i--)
        {
            // A scene load can destroy saved cameras while the window is open; those are left out.
            if (cameras[i].IsAlive())
            {
                recognizer.AddCamera(cameras[i]);
            }
        }
        recognizer.pickableLayers = _pickableMask;
        recognizer.autoUpdatePickedCamera = _autoUpdatePickedCamera;
    }

    private void FitQuestion(TextMesh mesh)
    {
        // Covers a Show that comes before Start has stored the size.
        if (_fontSize <= 0f)
        {
            _fontSize = mesh.fontSize;
        }
        // Going back to the full size first keeps the shrinking from building up over several
        // openings.
        mesh.fontSize = _fontSize;
        mesh.Commit();
        if (mesh.RenderedWidth > _maxTextWidth)
        {
            // Takes width to grow in proportion to font size: at size 0.5 and width 8, the limit
            // of 6.4 gives 0.4.
            mesh.fontSize = _fontSize * _maxTextWidth / mesh.RenderedWidth;
            mesh.Commit();
        }
    }

    private static State Shared => Runtime.Current.Service(static () => new State());

    private sealed class State
    {
        public ExitWindowController? Instance;
        public Action? Show;
        public Action? Hide;
    }
}
