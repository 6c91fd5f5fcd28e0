using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>Makes an on-screen button answer a finger: it squashes at once with a click and springs back when the finger lifts.</summary>
public sealed class ButtonPress : Behaviour
{
    public const float PressedScale = 0.9f;
    public const float SpringSeconds = 0.18f;

    /// <summary>The part that squashes; the button's own object when unset.</summary>
    public GameObject? visual;

    public AudioClip? click;

    private int _finger = -1;
    private AudioSource? _audio;
    private TweenHandle _spring;

    public bool IsPressed => _finger >= 0;

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    protected override void Start()
    {
        _audio = gameObject.AddComponent<AudioSource>();
        _audio.playOnAwake = false;
        _audio.volume = 0.6f;
    }

    private GameObject Visual => visual.IsAlive() ? visual : gameObject;

    private void Release()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject != gameObject || _finger >= 0)
        {
            return;
        }
        _finger = gesture.fingerIndex;
        _spring.Stop();
        Visual.transform.localScale = new Vector3(PressedScale, PressedScale, 1f);
        if (click is not null && _audio.IsAlive())
        {
            _audio.PlayOneShot(click);
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        // The finger that pressed may have slid off; its lift still lets the button go.
        if (gesture.fingerIndex != _finger)
        {
            return;
        }
        _finger = -1;
        _spring = Tween.Scale(Visual, Vector3.One, SpringSeconds).SetEase(Ease.OutBack).SetOwner(Visual);
    }
}
