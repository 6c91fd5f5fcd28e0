using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// On a prop: one the driven vehicle presses but can move no farther (wedged under a wheel in a dip,
/// jammed against another) hops up and away over the bump after a moment, with a boing, so a child
/// driving on is never stuck behind it.
/// </summary>
public sealed class PropHop : Behaviour
{
    public VehicleRig? _vehicle;

    /// <summary>Pressed this long with neither the prop nor the vehicle getting anywhere, the prop hops.</summary>
    public float _stuckSeconds = 1f;

    /// <summary>Less than this in that time counts as getting nowhere, in units.</summary>
    public float _stillDistance = 0.15f;

    /// <summary>The hop's speed away from the vehicle and up.</summary>
    public Vector2 _hop = new(2.5f, 6f);

    public AudioClip? _sound;

    private Rigidbody2D? _body;
    private AudioSource? _voice;
    private bool _pressed;
    private float _pressedFor;
    private Vector2 _from;
    private Vector2 _vehicleFrom;

    /// <summary>How many times the prop has hopped.</summary>
    public int Hops { get; private set; }

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected override void Start()
    {
        _voice = gameObject.AddComponent<AudioSource>();
        _voice.playOnAwake = false;
    }

    protected override void OnCollisionStay2D(Collision2D collision) => _pressed |= IsVehicle(collision.rigidbody);

    protected override void FixedUpdate()
    {
        var pressed = _pressed && IsDriven();
        _pressed = false;
        if (!pressed || !_body.IsAlive() || _body!.isKinematic)
        {
            _pressedFor = 0f;
            return;
        }
        var vehicle = _vehicle!.Body.position;
        if (_pressedFor == 0f || Vector2.Distance(_body.position, _from) > _stillDistance || Vector2.Distance(vehicle, _vehicleFrom) > _stillDistance)
        {
            // Something moved: the wait starts again from here.
            (_pressedFor, _from, _vehicleFrom) = (Time.fixedDeltaTime, _body.position, vehicle);
            return;
        }
        _pressedFor += Time.fixedDeltaTime;
        if (_pressedFor >= _stuckSeconds)
        {
            Hop(MathF.Sign(_body.position.X - vehicle.X));
        }
    }

    private void Hop(float away)
    {
        _pressedFor = 0f;
        Hops++;
        _body!.velocity = new Vector2((away == 0f ? 1f : away) * _hop.X, _hop.Y);
        _body.angularVelocity = 360f * away;
        if (_voice.IsAlive() && _sound is not null)
        {
            _voice!.PlayOneShot(_sound, 0.7f);
        }
    }

    // A finger on a driving button, or a key, is driving it.
    private bool IsDriven() =>
        _vehicle.IsAlive() && _vehicle!.Engine.IsWorked
        && ((_vehicle.Stopper.IsAlive() && _vehicle.Stopper.IsTouched) || Input.GetButton(ButtonInput.Left) || Input.GetButton(ButtonInput.Right));

    private bool IsVehicle(Rigidbody2D? body)
    {
        if (body is null || !_vehicle.IsAlive())
        {
            return false;
        }
        if (body == _vehicle!.Body)
        {
            return true;
        }
        var wheels = _vehicle.Wheels;
        for (var i = 0; i < wheels.Count; i++)
        {
            if (wheels[i] == body)
            {
                return true;
            }
        }
        return false;
    }
}
