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
    /// <summary>The icons come from the collection of the controls over the play, so the button binds no texture of its own.</summary>
    public const string IconCollection = Tasks.TaskArt.CollectionPath;
    public const string SoundOnIcon = "soundOn";
    public const string SoundOffIcon = "soundOff";

    private readonly GUIStyle _style = new();
    private Sprite? _on;
    private Sprite? _off;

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
        var icons = SpriteCollection.Load(IconCollection);
        if (icons is not null && icons.TryGetSprite(SoundOnIcon, out var on) && icons.TryGetSprite(SoundOffIcon, out var off))
        {
            (_on, _off) = (on, off);
        }
        else
        {
            Log.Warning($"The sound button's icons ({SoundOnIcon}, {SoundOffIcon} in {IconCollection}) are missing; it shows the word '{Label}'.");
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
        var pressed = icon?.texture is { IsDestroyed: false }
            ? GUI.Button(ButtonRect, icon, _style)
            : GUI.Button(ButtonRect, Label, _style);
        if (pressed)
        {
            Switch();
        }
    }
}
