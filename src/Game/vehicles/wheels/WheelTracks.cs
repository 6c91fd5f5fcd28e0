/*
 * Keeps a pair of particle emitters under each listed wheel and turns their emission on and off
 * together. Start makes the pairs from the template and files them by wheel, while _emitters holds
 * the particle systems of all pairs for switching. Update first moves the pairs to their wheels,
 * then decides once, from the car's speed and _trackDisable, whether they emit. Two messages with
 * configurable names set and clear _trackDisable.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Vehicles;

/// <summary>
/// Two emitters under each wheel (at the contact point and a little above) that throw dust or leave
/// marks only while the vehicle moves sideways faster than a threshold and tracks are not switched off.
/// </summary>
public sealed class WheelTracks : Behaviour
{
    public bool _2D;
    public Template? _track;
    public List<GameObject> _wheels = new();
    public GameObject? _floor;
    public float _offsetFromFloor = 0.27f;
    public float _backWheelOffset = 0.04f;
    public float _tracksInitiationVelocity = 0.1f;
    public float _zOffset = 0.5f;
    public string? _enableTrackMessage;
    public string? _disableTrackMessage;

    private bool _trackDisable;
    private readonly Dictionary<GameObject, List<GameObject>> _wheelAndTrucks = new();
    /// <summary>
    /// Filled by Make, and may hold null where an emitter has no particle system; Update skips
    /// those.
    /// </summary>
    private readonly List<ParticleSystem?> _emitters = new();
    private GameObject? _car;
    private float _radius;

    public bool TrackDisabled => _trackDisable;

    /// <summary>The last wheel radius read.</summary>
    public float Radius => _radius;

    /// <summary>The emitters of a wheel, [contact, raised]; empty for a wheel that has none.</summary>
    public IReadOnlyList<GameObject> EmittersOf(GameObject wheel) => _wheelAndTrucks.TryGetValue(wheel, out var list) ? list : [];

    protected override void OnEnable()
    {
        // The names are read only here, so a changed name takes effect at the next enable. An
        // empty name leaves that switch unconnected.
        if (!string.IsNullOrEmpty(_enableTrackMessage))
        {
            SceneMessenger.Instance.Subscribe(_enableTrackMessage, EnableTrack);
        }
        if (!string.IsNullOrEmpty(_disableTrackMessage))
        {
            SceneMessenger.Instance.Subscribe(_disableTrackMessage, DisableTrack);
        }
    }

    protected override void OnDisable() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void Start()
    {
        _car = gameObject;
        if (_track is null)
        {
            Log.Warning($"Wheel tracks of '{name}' have no emitter template; no tracks are made.");
            return;
        }
        // The floor sets just the starting height; Update then places the emitters from the
        // wheel's own position and radius.
        var floorY = _floor.IsAlive() ? _floor.transform.position.Y : 0f;
        foreach (var wheel in _wheels)
        {
            // A wheel listed twice gets one pair, and a dead wheel gets none.
            if (!wheel.IsAlive() || _wheelAndTrucks.ContainsKey(wheel))
            {
                continue;
            }
            var p = wheel.transform.position;
            var contact = Make(new Vector3(p.X, floorY + _offsetFromFloor, p.Z + _zOffset));
            var raised = Make(new Vector3(p.X, floorY + _offsetFromFloor + _backWheelOffset, p.Z + _zOffset));
            // Contact first, raised second: Update and the callers of EmittersOf rely on this
            // order.
            _wheelAndTrucks[wheel] = [contact, raised];
        }
    }

    protected override void Update()
    {
        foreach (var wheel in _wheels)
        {
            if (wheel.IsAlive() && _wheelAndTrucks.TryGetValue(wheel, out var pair))
            {
                Place(wheel, pair[0].transform, pair[1].transform);
            }
        }
        var emit = false;
        if (!_trackDisable)
        {
            // A speed equal to the threshold already emits, and the direction does not matter:
            // with 0.1, both 0.1 and -0.3 emit.
            emit = MathF.Abs(SidewaysSpeed()) >= _tracksInitiationVelocity;
        }
        // Emitters whose wheel is gone are switched too: they stay where they last were and follow
        // the same decision.
        foreach (var emitter in _emitters)
        {
            if (emitter.IsAlive())
            {
                emitter.emission.enabled = emit;
            }
        }
    }

    private void Place(GameObject wheel, Transform contact, Transform raised)
    {
        var p = wheel.transform.position;
        if (_2D)
        {
            // Without a collider the radius is 0, which puts the contact emitter at the wheel's
            // centre.
            var r = wheel.GetComponent<CircleCollider2D>()?.radius ?? 0f;
            contact.position = new Vector3(p.X, p.Y - r, 0f);
            raised.position = new Vector3(p.X, p.Y - r + _backWheelOffset, 0f);
            _radius = r;
        }
        else
        {
            var r = wheel.GetComponent<WheelCollider>()?.radius ?? 0f;
            contact.position = new Vector3(p.X, p.Y - r, p.Z);
            // Raised keeps the z it got in Start, the wheel's z plus _zOffset, while contact takes
            // the wheel's current z.
            raised.position = new Vector3(p.X, p.Y - r + _backWheelOffset, raised.position.Z);
            _radius = r;
        }
    }

    private float SidewaysSpeed()
    {
        if (!_car.IsAlive())
        {
            return 0f;
        }
        // Speed along the world's X axis, whichever way the car faces; 0 without a rigidbody.
        return _2D ? _car.GetComponent<Rigidbody2D>()?.velocity.X ?? 0f : _car.GetComponent<Rigidbody>()?.velocity.X ?? 0f;
    }

    private GameObject Make(Vector3 at)
    {
        var emitter = EngineObject.Instantiate(_track!);
        emitter.transform.position = at;
        _emitters.Add(emitter.GetComponentInChildren<ParticleSystem>());
        return emitter;
    }

    private void EnableTrack(SceneMessage? message) => _trackDisable = false;

    private void DisableTrack(SceneMessage? message) => _trackDisable = true;
}
