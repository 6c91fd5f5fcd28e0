/*
 * Touch events keep _touched up to date, and Update combines it with the left and right buttons to
 * decide whether anything drives the vehicle. If nothing does, braking switches on and lasts until
 * the x velocity is zero or a control is used again.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>Lets the vehicle roll out gently when nothing drives it: its x velocity shrinks by a factor each frame.</summary>
public sealed class SmoothStopper : Behaviour
{
    public const string ControlButtonName = "CarControlButton";

    public Rigidbody2D? _player;
    public float _brakeCoefficient = 0.9f;

    private bool _brake;
    private bool _touched;

    public bool IsBraking => _brake;

    public bool IsTouched => _touched;

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    protected override void Update()
    {
        if (!_player.IsAlive())
        {
            return;
        }
        var keyHeld = Input.GetButton(ButtonInput.Left) || Input.GetButton(ButtonInput.Right);
        if (!_touched && !keyHeld)
        {
            _brake = true;
        }
        var v = _player.velocity;
        // Input wins over braking in the same frame. At rest the flag set just above is cleared
        // again, so IsBraking is false for a standing vehicle.
        if ((_brake && v.X == 0f) || keyHeld || _touched)
        {
            _brake = false;
        }
        else if (_brake)
        {
            // With 0.9 a speed of 10 goes to 9, then 8.1; y is kept, so falling is not slowed.
            _player.velocity = new Vector2(v.X * _brakeCoefficient, v.Y);
        }
    }

    private void Release()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (IsControl(gesture.pickedObject))
        {
            _touched = true;
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (IsControl(gesture.pickedObject))
        {
            _touched = false;
        }
    }

    /// <summary>
    /// A touch counts on an object that shares the player's tag or bears the control button's name;
    /// without a live player none does.
    /// </summary>
    private bool IsControl(GameObject? picked) =>
        picked.IsAlive() && _player.IsAlive() && (picked.tag == _player.tag || picked.name == ControlButtonName);
}
