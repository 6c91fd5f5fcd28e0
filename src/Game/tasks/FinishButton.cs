using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// A big round button of the finish window: squashes at once under the finger with a click,
/// springs back when let go, and acts on a tap. The face squashes; the touch area keeps its size.
/// </summary>
public sealed class FinishButton : Button
{
    public const float PressedScale = 0.9f;

    /// <summary>The picture that squashes; the button's own object when unset.</summary>
    public GameObject? _face;

    private AudioSource? _click;
    private Vector3 _restScale = Vector3.One;
    private bool _pressedDown;

    private GameObject Face => _face ?? gameObject;

    protected override void Awake()
    {
        _restScale = Face.transform.localScale;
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
        Face.transform.localScale = _restScale;
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject != gameObject)
        {
            return;
        }
        _pressedDown = true;
        Tween.StopAll(Face);
        Face.transform.localScale = _restScale * PressedScale;
        _click?.Play();
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (!_pressedDown)
        {
            return;
        }
        _pressedDown = false;
        Tween.Scale(Face, _restScale, 0.25f).SetEase(Ease.OutBack);
    }
}
