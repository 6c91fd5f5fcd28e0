using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// A big round button of the finish window: squashes at once under the finger with a click,
/// springs back when let go, and acts on a tap.
/// </summary>
public sealed class FinishButton : Button
{
    public const float PressedScale = 0.9f;

    private AudioSource? _click;
    private Vector3 _restScale = Vector3.One;
    private bool _pressedDown;

    protected override void Awake()
    {
        _restScale = transform.localScale;
        _click = gameObject.AddComponent<AudioSource>();
        _click.playOnAwake = false;
        _click.clip = SoundLibrary.Get(SoundLibrary.Click);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
        _pressedDown = false;
        transform.localScale = _restScale;
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject != gameObject)
        {
            return;
        }
        _pressedDown = true;
        Tween.StopAll(gameObject);
        transform.localScale = _restScale * PressedScale;
        _click?.Play();
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (!_pressedDown)
        {
            return;
        }
        _pressedDown = false;
        Tween.Scale(gameObject, _restScale, 0.25f).SetEase(Ease.OutBack);
    }
}
