/*
 * Touch events drive both buttons: a touch down on one plays its press clip and sets its tapped
 * flag, and the touch up plays the release clip for each flag still set, then loads a scene if the
 * finger was lifted on a button. Both loads go through SceneManager and its loading scene. The
 * handlers are attached only while the component is enabled.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>The menu and again buttons of the finish pop-up: the menu opens the main scene, again reopens this one.</summary>
public sealed class PopupButtonsController : Behaviour
{
    public GameObject? _menuButton;
    public GameObject? _repeatButton;
    public string _mainMenuSceneName = SceneManagerControl.MainAlias;
    public bool _backToMainScene = true;
    public string _fadeInAnimation = BackButton.FadeInClip;
    public string _fadeOutAnimation = BackButton.FadeOutClip;
    public bool _isMenuButtonTappedNow;
    public bool _isRepeatButtonTappedNow;

    protected override void OnEnable()
    {
        // Replaces the name set on the component at every enable; with the switch off, that name
        // goes to LoadLevel as it stands.
        if (_backToMainScene)
        {
            _mainMenuSceneName = SceneManager.Instanse.MainSceneName;
        }
        GestureInput.On_TouchDown += OnTouchDown;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    /// <summary>
    /// Runs on both disable and destroy; removing a handler that is no longer attached does
    /// nothing.
    /// </summary>
    private void Release()
    {
        GestureInput.On_TouchDown -= OnTouchDown;
        GestureInput.On_TouchUp -= OnTouchUp;
    }

    private void OnTouchDown(TouchGesture gesture)
    {
        var picked = gesture.pickedObject;
        if (picked is null)
        {
            return;
        }
        // The flag keeps further touch downs on a held button from restarting its clip.
        if (picked == _menuButton && !_isMenuButtonTappedNow)
        {
            PlayIfThere(_menuButton, _fadeOutAnimation);
            _isMenuButtonTappedNow = true;
        }
        if (picked == _repeatButton && !_isRepeatButtonTappedNow)
        {
            PlayIfThere(_repeatButton, _fadeOutAnimation);
            _isRepeatButtonTappedNow = true;
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        // Done before looking at what was picked, so a pressed button springs back even when the
        // finger lifts elsewhere.
        if (_isMenuButtonTappedNow)
        {
            PlayIfThere(_menuButton, _fadeInAnimation);
            _isMenuButtonTappedNow = false;
        }
        if (_isRepeatButtonTappedNow)
        {
            PlayIfThere(_repeatButton, _fadeInAnimation);
            _isRepeatButtonTappedNow = false;
        }
        var picked = gesture.pickedObject;
        if (picked is null)
        {
            return;
        }
        if (picked == _menuButton)
        {
            SceneManager.Instanse.LoadLevel(_mainMenuSceneName, true);
        }
        else if (picked == _repeatButton)
        {
            SceneManager.Instanse.LoadLevel(Scenes.Active.name, true);
        }
    }

    /// <summary>
    /// A button without the animation or clip is skipped silently.
    /// </summary>
    private static void PlayIfThere(GameObject? button, string clip)
    {
        if (button.IsAlive() && button.GetComponent<Animation>() is { } animation && animation.GetClip(clip) is not null)
        {
            animation.Play(clip);
        }
    }
}
