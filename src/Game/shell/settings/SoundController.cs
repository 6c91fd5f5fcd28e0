using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// The master sound switch: a speaker button in the top-right corner turns all sound off and on,
/// and the choice is kept in "audioVolume" (volume − 1: 0 or absent is on, −1 is off) across restarts.
/// </summary>
public sealed class SoundController : Behaviour
{
    public const string VolumeKey = "audioVolume";
    public const string Label = "sound";
    public const float ButtonWidth = 150f;
    public const float ButtonHeight = 50f;
    public const string SoundOnIcon = "Textures/Shell/soundOn";
    public const string SoundOffIcon = "Textures/Shell/soundOff";

    private readonly GUIStyle _style = new();
    private Texture2D? _on;
    private Texture2D? _off;

    /// <summary>Where the button is, in GUI pixels from the top-left.</summary>
    public static Rect ButtonRect => new(Screen.width - ButtonWidth, 0f, ButtonWidth, ButtonHeight);

    /// <summary>Sound off if it is on, on if it is off; the new choice is stored at once.</summary>
    public void Switch()
    {
        AudioListener.volume = AudioListener.volume != 0f ? 0f : 1f;
        PlayerPrefs.SetFloat(VolumeKey, AudioListener.volume - 1f);
        Log.Info(AudioListener.volume != 0f ? "Sound on" : "Sound off");
    }

    protected override void Start()
    {
        AudioListener.volume = PlayerPrefs.GetFloat(VolumeKey) + 1f;
        _on = Resources.Load<Texture2D>(SoundOnIcon);
        _off = Resources.Load<Texture2D>(SoundOffIcon);
        if (_on is null || _off is null)
        {
            Log.Warning($"The sound button's icons ({SoundOnIcon}, {SoundOffIcon}) are missing; it shows the word '{Label}'.");
        }
    }

    protected override void OnGUI()
    {
        // The exit question is the one thing to answer while it is open.
        if (ExitWindowController.IsOpen())
        {
            return;
        }
        var icon = AudioListener.volume != 0f ? _on : _off;
        var pressed = icon is { IsDestroyed: false }
            ? GUI.Button(ButtonRect, icon, _style)
            : GUI.Button(ButtonRect, Label, _style);
        if (pressed)
        {
            Switch();
        }
    }
}
