namespace TruckSandbox.Engine;

/// <summary>
/// A touch-aware button of the sprite toolkit over the sprite of its object. It reads the pointer
/// stream itself, so it answers even while the gesture recognizer is switched off (a window over a
/// scene): pressed while a finger that landed on it is over it, clicked when that finger lifts on it.
/// </summary>
public sealed class UiButton : Behaviour
{
    private const int NoFinger = -1;

    private SpriteRenderer? _renderer;
    private Color _normalColor = Color.White;
    private int _finger = NoFinger;

    /// <summary>Shown while not pressed; the renderer's own sprite unless set.</summary>
    public Sprite? normalSprite;

    /// <summary>Shown while pressed; without one the normal sprite is tinted with <see cref="pressedColor"/>.</summary>
    public Sprite? pressedSprite;

    public Color pressedColor = new(0.75f, 0.75f, 0.75f, 1f);

    /// <summary>The camera the button is seen through; the main camera unless set.</summary>
    public Camera? uiCamera;

    /// <summary>Raised when a press that began on the button ends on it.</summary>
    public SceneEvent OnClick { get; } = new();

    public bool IsPressed { get; private set; }

    protected override void Start()
    {
        _renderer = GetComponent<SpriteRenderer>();
        if (_renderer is null)
        {
            Log.Warning($"Button '{name}' has no sprite to show or to be touched on.");
            return;
        }
        normalSprite ??= _renderer.sprite;
        _normalColor = _renderer.color;
    }

    protected override void OnDisable()
    {
        _finger = NoFinger;
        Show(false);
    }

    protected override void Update()
    {
        var camera = UiPointer.CameraFor(uiCamera);
        if (_renderer is null || camera is null)
        {
            return;
        }
        var pointers = Runtime.Current.Pointers.Active;
        if (_finger == NoFinger)
        {
            for (var i = 0; i < pointers.Count; i++)
            {
                if (pointers[i].Phase == PointerPhase.Began && Hits(camera, pointers[i]))
                {
                    _finger = pointers[i].Id;
                    UiManager.ReportPress(this);
                    break;
                }
            }
        }
        var finger = _finger == NoFinger ? null : UiPointer.Find(pointers, _finger);
        if (finger is null)
        {
            _finger = NoFinger;
            Show(false);
            return;
        }
        var over = Hits(camera, finger);
        if (finger.Phase == PointerPhase.Ended)
        {
            _finger = NoFinger;
            Show(false);
            if (over)
            {
                OnClick.Invoke();
            }
            return;
        }
        Show(over);
    }

    private bool Hits(Camera camera, Pointer pointer) =>
        _renderer!.TryGetWorldBounds(out var bounds) && bounds.Contains(UiPointer.ToWorld(camera, pointer.Position));

    private void Show(bool pressed)
    {
        IsPressed = pressed;
        if (_renderer is null)
        {
            return;
        }
        if (pressedSprite is not null)
        {
            _renderer.sprite = pressed ? pressedSprite : normalSprite;
        }
        else
        {
            _renderer.color = pressed ? pressedColor : _normalColor;
        }
    }
}
