using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// Carries cargo of the depth world with one finger: the touched item hangs by its centre on a stiff
/// spring whose other end is a hidden kinematic dragger that follows the finger every physics step.
/// While held the item floats (no gravity) and stops spinning; let go, it falls where it is. Kinematic
/// bodies stay put, and a touch that lands while another finger is down carries nothing.
/// </summary>
public sealed class CargoDrag : Behaviour
{
    public const string DraggerName = "Cargo dragger";

    /// <summary>The dragger lies far behind the camera, where no touch picks it and no depth range meets it.</summary>
    public const float DraggerZ = -50f;

    public string _forTag = "Cargo";
    public float _frequency = 6f;
    public float _dampingRatio = 0.9f;
    public float _heldAngularDrag = 8f;
    public AudioClip? _pickSound;

    private Rigidbody? _dragger;
    private SpringJoint? _spring;
    private Rigidbody? _held;
    private bool _heldGravity;
    private float _heldDrag;
    private int _finger;
    private Vector2 _target;
    private AudioSource? _audio;

    /// <summary>The item on the spring now, or null.</summary>
    public Rigidbody? Held => _held.IsAlive() ? _held : null;

    protected override void Awake()
    {
        _audio = gameObject.AddComponent<AudioSource>();
        _audio.playOnAwake = false;
    }

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchDown += OnTouchDown;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        Drop();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchDown -= OnTouchDown;
        GestureInput.On_TouchUp -= OnTouchUp;
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (_held is not null || gesture.touchCount != 1 || gesture.pickedObject is not { } picked)
        {
            return;
        }
        var body = picked.GetComponentInParent<Rigidbody>();
        if (body is null || body.isKinematic || !body.CompareTag(_forTag))
        {
            return;
        }
        _finger = gesture.fingerIndex;
        _target = World(gesture);
        var dragger = Dragger();
        dragger.position = new Vector3(body.position.X, body.position.Y, DraggerZ);
        _spring = body.gameObject.AddComponent<SpringJoint>();
        _spring.autoConfigureConnectedAnchor = false;
        _spring.connectedBody = dragger;
        var mass = Math.Max(body.mass, 0.01f);
        var omega = 2f * MathF.PI * _frequency;
        _spring.spring = mass * omega * omega;
        _spring.damper = _dampingRatio * 2f * MathF.Sqrt(_spring.spring * mass);
        _held = body;
        _heldGravity = body.useGravity;
        _heldDrag = body.angularDrag;
        body.useGravity = false;
        body.angularDrag = _heldAngularDrag;
        body.WakeUp();
        if (_pickSound is not null)
        {
            _audio?.PlayOneShot(_pickSound, 0.6f);
        }
    }

    private void OnTouchDown(TouchGesture gesture)
    {
        if (_held is not null && gesture.fingerIndex == _finger)
        {
            _target = World(gesture);
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (gesture.fingerIndex == _finger)
        {
            Drop();
        }
    }

    protected override void FixedUpdate()
    {
        if (_held is null)
        {
            return;
        }
        if (!_held.IsAlive() || _held.isKinematic || !_spring.IsAlive())
        {
            Drop();
            return;
        }
        _dragger!.MovePosition(new Vector3(InView(_target), DraggerZ));
    }

    private void Drop()
    {
        if (_spring.IsAlive())
        {
            Destroy(_spring);
        }
        if (_held.IsAlive())
        {
            _held.useGravity = _heldGravity;
            _held.angularDrag = _heldDrag;
            _held.WakeUp();
        }
        _spring = null;
        _held = null;
    }

    /// <summary>A finger that slides off the screen's edge pulls the load no farther than the edge.</summary>
    private static Vector2 InView(Vector2 point)
    {
        if (Camera.main is not { } camera)
        {
            return point;
        }
        var low = camera.ScreenToWorldPoint(Vector3.Zero);
        var high = camera.ScreenToWorldPoint(new Vector3(Screen.width, Screen.height, 0f));
        return Vector2.Clamp(point, new Vector2(low.X, low.Y), new Vector2(high.X, high.Y));
    }

    private Rigidbody Dragger()
    {
        if (_dragger.IsAlive())
        {
            return _dragger;
        }
        var go = new GameObject(DraggerName) { layer = Layers.NameToLayer(GestureInput.IgnoreLayerName) };
        go.transform.position = new Vector3(0f, 0f, DraggerZ);
        _dragger = go.AddComponent<Rigidbody>();
        _dragger.isKinematic = true;
        // A body joins its world with a shape; a small trigger far behind the camera meets nothing.
        var shape = go.AddComponent<SphereCollider>();
        shape.radius = 0.05f;
        shape.isTrigger = true;
        return _dragger;
    }

    private static Vector2 World(TouchGesture gesture)
    {
        var p = gesture.GetTouchToWorldPoint(0f);
        return new Vector2(p.X, p.Y);
    }
}
