using TruckSandbox.Engine;

namespace TruckSandbox.Game.Services;

/// <summary>A tick box: a tap on it turns it on or off; its tick shows while it is on.</summary>
public sealed class AgeToggle : Behaviour
{
    public GameObject? _tick;

    private bool _isOn;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            _isOn = value;
            _tick?.SetActive(value);
        }
    }

    protected override void Awake() => IsOn = _isOn;

    protected override void OnEnable() => GestureInput.On_SimpleTap += OnTap;

    protected override void OnDisable() => GestureInput.On_SimpleTap -= OnTap;

    private void OnTap(TouchGesture gesture)
    {
        if (gesture.pickedObject == gameObject)
        {
            IsOn = !IsOn;
        }
    }
}
