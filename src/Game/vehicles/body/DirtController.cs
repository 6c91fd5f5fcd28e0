/*
 * Start hangs the spray on the wheel and finds the wheel's controller, whose NoAcceleration flag
 * Update polls each frame. A change of that flag starts or stops the particles, and while it is
 * false the spray is also re-aimed from the car body's x velocity.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>A dirt spray at a wheel: it runs while the wheel's extra spin is on and points against the direction of travel.</summary>
public sealed class DirtController : Behaviour
{
    public GameObject? _wheel;
    public GameObject? _car;

    private WheelController? _wheelController;
    /// <summary>
    /// The flag as last seen. Starting at true makes the first false reading count as a change,
    /// which starts the particles.
    /// </summary>
    private bool _check = true;
    private ParticleSystem? _particles;
    private Rigidbody? _carBody;

    protected override void Start()
    {
        if (_wheel.IsAlive())
        {
            transform.SetParent(_wheel.transform, worldPositionStays: true);
            _wheelController = _wheel.GetComponentInChildren<WheelController>();
        }
        _particles = GetComponent<ParticleSystem>();
        _carBody = _car.IsAlive() ? _car.GetComponent<Rigidbody>() : null;
    }

    protected override void Update()
    {
        if (!_wheelController.IsAlive())
        {
            return;
        }
        var noAcceleration = _wheelController.NoAcceleration;
        if (noAcceleration != _check)
        {
            _check = noAcceleration;
            if (noAcceleration)
            {
                _particles?.Stop();
            }
            else
            {
                _particles?.Play();
            }
        }
        if (noAcceleration)
        {
            return;
        }
        var euler = transform.localEulerAngles;
        var forward = _carBody.IsAlive() && _carBody.velocity.X > 0f;
        // Only y is set. An x velocity of 2 gives 108; zero, a negative one or no body gives 285.
        transform.localEulerAngles = new Vector3(euler.X, forward ? 108f : 285f, euler.Z);
    }
}
