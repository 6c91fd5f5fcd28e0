using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>
/// One on-screen direction button. While the engine runs, every button pushes the vehicle once a frame
/// on its own (opposite buttons cancel out) and a finger held on it adds a second push, so the finger decides.
/// </summary>
public sealed class CarButtonController : Behaviour
{
    public const float ArmDelay = 0.5f;

    public Rigidbody2D? _caRigidbody;
    public Vector3 _force;
    public bool _useCaMaxSpeed;

    private bool _carWorked;
    private CarEngine? _engine;

    public bool CarIsWorked => _carWorked;

    protected override void OnEnable()
    {
        GestureInput.On_TouchDown += On_TouchDown;
        CarEngine.OnEngineStart += CarWorked;
        CarEngine.OnEngineStop += CarDrowned;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    protected override void Update()
    {
        if (!_carWorked)
        {
            return;
        }
        if ((_force.X < 0f && Input.GetButton(ButtonInput.Right)) || (_force.X > 0f && Input.GetButton(ButtonInput.Left)))
        {
            return;
        }
        AddForce();
    }

    private void Release()
    {
        GestureInput.On_TouchDown -= On_TouchDown;
        CarEngine.OnEngineStart -= CarWorked;
        CarEngine.OnEngineStop -= CarDrowned;
    }

    private void CarWorked() => Invoke(nameof(SetCarWorked), ArmDelay);

    private void SetCarWorked() => _carWorked = true;

    // A stop within the arming delay must not let the buttons arm afterwards.
    private void CarDrowned()
    {
        CancelInvoke(nameof(SetCarWorked));
        _carWorked = false;
    }

    private void On_TouchDown(TouchGesture gesture)
    {
        if (_carWorked && gesture.pickedObject == gameObject)
        {
            AddForce();
        }
    }

    private void AddForce()
    {
        if (!_caRigidbody.IsAlive())
        {
            return;
        }
        var push = new Vector2(_force.X, _force.Y);
        if (_useCaMaxSpeed && MathF.Abs(_caRigidbody.velocity.X) < MathF.Abs(MaxSpeed()))
        {
            push *= 3f;
        }
        _caRigidbody.AddForce(push, ForceMode2D.Impulse);
    }

    private float MaxSpeed()
    {
        if (!_engine.IsAlive() || _engine.gameObject != _caRigidbody!.gameObject)
        {
            _engine = _caRigidbody!.GetComponent<CarEngine>();
        }
        return _engine?._MaxSpeed ?? 0f;
    }
}
