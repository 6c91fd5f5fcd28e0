using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// The back button of a play scene: it places itself in the screen's top-left corner on its first
/// frame and again whenever the screen's size changes (smaller on a screen taller than 4:3), squashes
/// while touched, and a tap on it returns to the main scene.
/// </summary>
public sealed class BackButton : Behaviour
{
    public const string FadeOutClip = "BackButtonFadeOut";
    public const string FadeInClip = "BackButtonFadeIn";
    public const float FadeSeconds = 0.3f;

    public GameObject? _backButton;
    public Animation? _backButtonAnimation;
    public string _sceneName = "MainMenu";
    public bool _backToMainScene = true;
    public float _offsetDivider = 2f;
    public bool _isQuillora;
    public int _backButtonCameraDiff = 1;
    public bool _isPlaced;
    public bool _isButtonPicked;

    private float _designScale;
    private float _scale;
    private float _widthAtScaleOne;

    protected override void OnEnable()
    {
        if (_backToMainScene)
        {
            _sceneName = SceneManager.Instanse.MainSceneName;
        }
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
        GestureInput.On_SimpleTap += OnSimpleTap;
        Screen.sizeChanged += PlaceAgain;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    protected override void Update()
    {
        if (!_isPlaced)
        {
            Place();
        }
    }

    private void Release()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
        GestureInput.On_SimpleTap -= OnSimpleTap;
        Screen.sizeChanged -= PlaceAgain;
    }

    /// <summary>The screen's corner has moved: the button goes back into it.</summary>
    private void PlaceAgain()
    {
        if (_isPlaced)
        {
            Place();
        }
    }

    private void Place()
    {
        if (!_backButton.IsAlive())
        {
            Log.Warning($"Back button '{name}' has no button picture to place.");
            _isPlaced = true;
            return;
        }
        var camera = _backButton.GetComponentInParent<Camera>() ?? Camera.main;
        if (camera is null)
        {
            return; // no camera yet: placed on the first frame that has one
        }
        var t = _backButton.transform;
        Size(t);
        // A hidden picture has no bounds to measure: it keeps the width it had at its size.
        if (_backButton.GetComponent<Renderer>() is { } picture && picture.TryGetWorldBounds(out var bounds) && _scale > 0f)
        {
            _widthAtScaleOne = bounds.width / _scale;
        }
        var width = _widthAtScaleOne * _scale;
        var depth = camera.nearClipPlane + _backButtonCameraDiff;
        t.position = camera.ScreenToWorldPoint(new Vector3(0f, Screen.height, depth));
        var local = t.localPosition;
        var offset = width / _offsetDivider;
        t.localPosition = new Vector3(local.X + offset, local.Y - offset, depth);
        _isPlaced = true;
    }

    /// <summary>
    /// On a screen taller than 4:3 the button shrinks with the layout, as the driving buttons do; its
    /// press clips follow, so a press squashes it around the size it has.
    /// </summary>
    private void Size(Transform t)
    {
        if (_designScale <= 0f)
        {
            _designScale = t.localScale.X;
        }
        var scale = _designScale * ScreenLayout.TallFit;
        if (scale == _scale)
        {
            return;
        }
        _scale = scale;
        t.localScale = new Vector3(scale, scale, t.localScale.Z);
        if (_backButtonAnimation.IsAlive())
        {
            BackButtonClips.FitTo(_backButtonAnimation, scale);
        }
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (_backButton is not null && gesture.pickedObject == _backButton)
        {
            Play(FadeOutClip);
            _isButtonPicked = true;
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (_isButtonPicked)
        {
            Play(FadeInClip);
            _isButtonPicked = false;
        }
    }

    private void OnSimpleTap(TouchGesture gesture)
    {
        if (_backButton is null || gesture.pickedObject != _backButton)
        {
            return;
        }
        Play(FadeOutClip);
        if (_isQuillora)
        {
            LevelLoadFade.FadeAndLoadLevel(_sceneName, Color.Black, FadeSeconds);
        }
        else
        {
            SceneManager.Instanse.LoadLevel(_sceneName, true);
        }
    }

    private void Play(string clip)
    {
        if (_backButtonAnimation.IsAlive())
        {
            _backButtonAnimation.Play(clip);
        }
    }
}
