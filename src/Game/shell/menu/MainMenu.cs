using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// The on-screen menu of eight vehicle icons, laid out for a 1024 × 768 screen, scaled to the screen
/// and centred, and laid out again whenever the screen's size changes. Each icon opens its vehicle's
/// scene; the crane also still says so in the log.
/// </summary>
public sealed class MainMenu : Behaviour
{
    public const float LayoutWidth = 1024f;
    public const float LayoutHeight = 768f;
    public const string IconFolder = "Textures/Main/";
    public const string CraneMessage = "OOOO";

    public Vector2 _cranePosition = new(124f, 267f);
    public Vector2 _tLoaderPosition = new(415.6f, 305.4f);
    public Vector2 _tractorPosition = new(688.4f, 256.6f);
    public Vector2 _graderPosition = new(293f, 419f);
    public Vector2 _qTrackPosition = new(584f, 413f);
    public Vector2 _loaderPosition = new(38f, 526.7f);
    public Vector2 _tipperPosition = new(387f, 590f);
    public Vector2 _monsterPosition = new(727f, 548.6f);

    public GUIStyle _craneStyle = new();
    public GUIStyle EmptyStyle = new();

    public Texture2D? _craneTexture;
    public Texture2D? _tLoaderTexture;
    public Texture2D? _tractorTexture;
    public Texture2D? _graderTexture;
    public Texture2D? _qTrackTexture;
    public Texture2D? _loaderTexture;
    public Texture2D? _tipperTexture;
    public Texture2D? _monsterTexture;

    public float _scale;
    public float _textureScale = 1f;
    public float _deltaX;

    /// <summary>The vertical offset that centres the layout on a screen taller than 4:3; 0 otherwise.</summary>
    public float _deltaY;

    /// <summary>"ipad" on a 1024 × 768 screen, else "ipadRetina".</summary>
    public string PictureSet { get; private set; } = "";

    /// <summary>A pressed icon is drawn this much of its size, with a click, and springs back when let go.</summary>
    public const float PressedScale = 0.9f;

    private AudioSource? _click;

    /// <summary>The scene's rating prompt, which lies over the icons while it is shown.</summary>
    public AssetsCore.BannerViewer? _ratingViewer;

    private bool IsPromptShown => _ratingViewer.IsAlive() && _ratingViewer.Shown is { } prompt && prompt.gameObject.activeInHierarchy;

    protected override void Awake()
    {
        _craneStyle.pressedScale = PressedScale;
        EmptyStyle.pressedScale = PressedScale;
        _click = gameObject.AddComponent<AudioSource>();
        _click.playOnAwake = false;
        _click.clip = SoundLibrary.Get(SoundLibrary.Click);
        Layout();
    }

    protected override void OnEnable() => Screen.sizeChanged += Layout;

    protected override void OnDisable() => Screen.sizeChanged -= Layout;

    /// <summary>
    /// Scales and centres the layout for the screen as it is now: on a screen of 4:3 or wider by its
    /// height, on a taller one by its width, so every icon stays on the screen.
    /// </summary>
    private void Layout()
    {
        _scale = ScreenLayout.Scale;
        var offset = ScreenLayout.Offset;
        _deltaX = offset.X;
        _deltaY = offset.Y;
        var set = Screen.width == (int)LayoutWidth && Screen.height == (int)LayoutHeight ? "ipad" : "ipadRetina";
        // The retina pictures are drawn at half size on a 768-pixel-high layout.
        _textureScale = set == "ipad" ? 1f : _scale * LayoutHeight / 1536f;
        if (set == PictureSet)
        {
            return;
        }
        PictureSet = set;
        _craneTexture = LoadIcon("craneTruckIcon");
        _tLoaderTexture = LoadIcon("tLoaderIcon");
        _tractorTexture = LoadIcon("tractorIcon");
        _graderTexture = LoadIcon("graderIcon");
        _qTrackTexture = LoadIcon("qTrackIcon");
        _loaderTexture = LoadIcon("loaderIcon");
        _tipperTexture = LoadIcon("tipperIcon");
        _monsterTexture = LoadIcon("monsterIcon");
        _craneStyle.normal.background = _craneTexture;
        _craneStyle.active.background = _craneTexture;
    }

    private bool _touchedThroughWindow;

    protected override void Start()
    {
        _craneStyle.normal.background = _craneTexture;
        _craneStyle.active.background = _craneTexture;
    }

    protected override void OnGUI()
    {
        // The GUI draws over every camera, so while the exit question, the rating prompt or the grown-ups' gate is open
        // the icons would cover it and a touch on them would leave the menu.
        if (ExitWindowController.IsOpen() || ExitWindow.IsShow() || Services.MathUnlocker.IsAnyShown || IsPromptShown)
        {
            _touchedThroughWindow = true;
            return;
        }
        // The finger that closed the window must not go on to press the icon under it.
        _touchedThroughWindow &= Input.pointers.Count > 0;
        if (_touchedThroughWindow)
        {
            DrawIcons();
            return;
        }
        var crane = ButtonRect(_cranePosition, _craneTexture);
        ClickOnPress(crane);
        if (GUI.Button(crane, (Texture2D?)null, _craneStyle))
        {
            Log.Info(CraneMessage);
            SceneManager.Instanse.LoadLevel(SceneContent.CraneTruckScene.Name, true);
        }
        VehicleButton(_tLoaderPosition, _tLoaderTexture, SceneContent.TelescopicScene.Name);
        VehicleButton(_tractorPosition, _tractorTexture, SceneContent.TractorScene.Name);
        VehicleButton(_graderPosition, _graderTexture, SceneContent.GraderScene.Name);
        VehicleButton(_qTrackPosition, _qTrackTexture, SceneContent.QuarryScene.Name);
        VehicleButton(_loaderPosition, _loaderTexture, SceneContent.WheelLoaderScene.Name);
        VehicleButton(_tipperPosition, _tipperTexture, SceneContent.TipperScene.Name);
        VehicleButton(_monsterPosition, _monsterTexture, SceneContent.MonsterTruckScene.Name);
    }

    /// <summary>A finger landing on an icon clicks at once, before the icon's button answers on the lift.</summary>
    private void ClickOnPress(Rect icon)
    {
        var pointers = Input.pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].Phase == PointerPhase.Began && icon.Contains(GUI.ToGui(pointers[i].Position)))
            {
                _click?.Play();
                return;
            }
        }
    }

    private void DrawIcons()
    {
        GUI.DrawTexture(ButtonRect(_cranePosition, _craneTexture), _craneTexture);
        GUI.DrawTexture(ButtonRect(_tLoaderPosition, _tLoaderTexture), _tLoaderTexture);
        GUI.DrawTexture(ButtonRect(_tractorPosition, _tractorTexture), _tractorTexture);
        GUI.DrawTexture(ButtonRect(_graderPosition, _graderTexture), _graderTexture);
        GUI.DrawTexture(ButtonRect(_qTrackPosition, _qTrackTexture), _qTrackTexture);
        GUI.DrawTexture(ButtonRect(_loaderPosition, _loaderTexture), _loaderTexture);
        GUI.DrawTexture(ButtonRect(_tipperPosition, _tipperTexture), _tipperTexture);
        GUI.DrawTexture(ButtonRect(_monsterPosition, _monsterTexture), _monsterTexture);
    }

    /// <summary>The screen rectangle (pixels from the top-left) of an icon placed at a layout position.</summary>
    public Rect ButtonRect(Vector2 position, Texture2D? icon)
    {
        var width = icon is null ? 0f : icon.Width * _textureScale;
        var height = icon is null ? 0f : icon.Height * _textureScale;
        return new Rect((position.X * _scale) + _deltaX, (position.Y * _scale) + _deltaY, width, height);
    }

    private void VehicleButton(Vector2 position, Texture2D? icon, string scene)
    {
        var rect = ButtonRect(position, icon);
        ClickOnPress(rect);
        if (GUI.Button(rect, icon, EmptyStyle))
        {
            SceneManager.Instanse.LoadLevel(scene, true);
        }
    }

    private Texture2D? LoadIcon(string name)
    {
        var path = IconFolder + PictureSet + "/icon/" + name;
        var icon = Resources.Load<Texture2D>(path);
        if (icon is null)
        {
            Log.Error($"Menu icon '{path}' is missing; its button is left out.");
        }
        return icon;
    }
}
