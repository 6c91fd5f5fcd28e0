/*
 * OnEnable notes the body's drag as the base value, and FixedUpdate raises the drag with
 * horizontal speed while _carTouched is false. Touch events set and clear that flag, and a touch
 * on the vehicle also puts the base drag back at once.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>A brake for a vehicle with a 3D body: while nobody touches it, the faster it goes the more drag it gets.</summary>
public sealed class CarBreak : Behaviour
{
    public Rigidbody? _carRigidbody;

    private bool _carTouched;
    private float _drag;

    public bool IsTouched => _carTouched;

    protected override void OnEnable()
    {
        if (_carRigidbody.IsAlive())
        {
            _drag = _carRigidbody.drag;
        }
        GestureInput.On_TouchStart += On_TouchStart;
        GestureInput.On_TouchUp += On_TouchUp;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    protected override void FixedUpdate()
    {
        if (!_carRigidbody.IsAlive())
        {
            return;
        }
        var d = MathF.Abs(_carRigidbody.velocity.X) * 0.5f;
        // With a base drag of 1, a speed of 6 gives 3 and is applied; a speed of 1 gives 0.5 and
        // is not.
        if (!_carTouched && d > _drag)
        {
            _carRigidbody.drag = d;
        }
    }

    private void Release()
    {
        GestureInput.On_TouchStart -= On_TouchStart;
        GestureInput.On_TouchUp -= On_TouchUp;
    }

    private void On_TouchStart(TouchGesture gesture)
    {
        if (IsCar(gesture.pickedObject))
        {
            _carTouched = true;
            _carRigidbody!.drag = _drag;
        }
    }

    private void On_TouchUp(TouchGesture gesture)
    {
        if (IsCar(gesture.pickedObject))
        {
            _carTouched = false;
        }
    }

    /// <summary>
    /// Compares the collider's attached body, so a touch on a child part counts as long as its
    /// collider belongs to this body.
    /// </summary>
    private bool IsCar(GameObject? picked) =>
        picked.IsAlive() && _carRigidbody.IsAlive() && picked.GetComponent<Collider>() is { } collider && collider.attachedRigidbody == _carRigidbody;
}
