using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>A prop that plays its animation and its sound while a finger is on it.</summary>
public sealed class AnimationController : Behaviour
{
    public AudioSource? _audioSource;
    public WrapMode _wapMode = WrapMode.Loop;
    public AudioClip? _sound;
    public string _animationName = "CameraFlash";

    private Animation? _animation;

    protected override void Start()
    {
        _audioSource ??= GetComponent<AudioSource>();
        _animation = GetComponent<Animation>();
    }

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject != gameObject || _animation is null)
        {
            return;
        }
        _animation.wrapMode = _wapMode;
        if (!_animation.IsPlaying(_animationName))
        {
            _animation.Play(_animationName);
        }
        if (_audioSource is not null && _sound is not null)
        {
            _audioSource.clip = _sound;
            _audioSource.Play();
        }
        // The default clip fills in only when the named one is missing, so a held prop is never rewound.
        if (!_animation.isPlaying)
        {
            _animation.Play();
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (gesture.pickedObject != gameObject || _animation is null)
        {
            return;
        }
        _animation.wrapMode = WrapMode.Once;
        _audioSource?.Stop();
    }
}
