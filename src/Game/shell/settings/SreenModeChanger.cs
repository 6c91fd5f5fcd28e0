using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// The desktop's full-screen switch: a touch on its object (or the window's F11) flips between full
/// screen and a window, and the choice is kept in "screenmode" and applied again at the next start.
/// </summary>
public sealed class SreenModeChanger : Behaviour
{
    public const string ModeKey = "screenmode";
    public const string FullScreenMode = "fullscreen";
    public const string WindowMode = "notfullscreen";

    private bool _stored;

    public void Toggle()
    {
        Screen.fullScreen = !Screen.fullScreen;
        Store();
    }

    protected override void Start()
    {
        var mode = PlayerPrefs.GetString(ModeKey);
        if (mode == FullScreenMode || mode == WindowMode)
        {
            Screen.fullScreen = mode == FullScreenMode;
        }
        _stored = Screen.fullScreen;
    }

    protected override void OnEnable() => GestureInput.On_TouchStart += OnTouchStart;

    protected override void OnDisable() => GestureInput.On_TouchStart -= OnTouchStart;

    protected override void Update()
    {
        // F11 flips the mode in the window itself; the choice is kept all the same.
        if (Screen.fullScreen != _stored)
        {
            Store();
        }
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject == gameObject)
        {
            Toggle();
        }
    }

    private void Store()
    {
        _stored = Screen.fullScreen;
        PlayerPrefs.SetString(ModeKey, _stored ? FullScreenMode : WindowMode);
        PlayerPrefs.Save();
        Log.Info(_stored ? "Full screen" : "Windowed");
    }
}
