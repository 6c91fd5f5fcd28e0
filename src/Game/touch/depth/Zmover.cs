using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Touch;

/// <summary>
/// Pushes its body deeper while a finger holds it over a surface behind it (on the "zMoved" layer),
/// at <see cref="_speed"/> units a second and with its rotation held; past <see cref="_maxDepth"/>,
/// or with no surface near behind it, it is put back at <see cref="_minDepth"/>.
/// </summary>
public sealed class Zmover : Behaviour
{
    /// <summary>Farther than this behind, a surface does not count.</summary>
    public const float Reach = 20f;

    public const float RayLength = 100f;

    public float _maxDepth = -1f;
    public float _minDepth = -3f;
    public float _speed = 5f;
    public bool _minDepthItsStartPosition;

    public float distance;
    public float objdistance;
    public int layerMask;

    private RigidbodyConstraints _constr;
    private Rigidbody? _body;
    private bool _pushing;

    /// <summary>The finger pushes the body deeper now.</summary>
    public bool IsPushing => _pushing;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouch;
        GestureInput.On_TouchDown += OnTouchDown;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        GestureInput.On_TouchStart -= OnTouch;
        GestureInput.On_TouchDown -= OnTouchDown;
        GestureInput.On_TouchUp -= OnTouchUp;
        _pushing = false;
    }

    protected override void Start()
    {
        if (_minDepthItsStartPosition)
        {
            _minDepth = transform.position.Z;
        }
        layerMask = 1 << Layers.NameToLayer(GameLayers.ZMoved);
    }

    protected override void Update()
    {
        var p = transform.position;
        if (Behind(p.X, p.Y, out var hit))
        {
            objdistance = hit;
        }
        if (objdistance > Reach)
        {
            DepthMove.To(transform, _minDepth);
        }
    }

    // The depth world moves bodies in the plane only, so the push into depth is made here, a physics step at a time.
    protected override void FixedUpdate()
    {
        if (_pushing)
        {
            DepthMove.To(transform, transform.position.Z + (_speed * Time.fixedDeltaTime));
        }
    }

    private void OnTouch(TouchGesture gesture)
    {
        if (gesture.pickedObject == gameObject && _body is not null)
        {
            _constr = _body.constraints;
        }
    }

    private void OnTouchDown(TouchGesture gesture)
    {
        var p = transform.position;
        var finger = gesture.GetTouchToWorldPoint(_minDepth);
        if (Behind(finger.X, finger.Y, out var hit))
        {
            distance = hit;
        }
        if (Behind(p.X, p.Y, out var own))
        {
            objdistance = own;
        }
        if (gesture.pickedObject != gameObject)
        {
            return;
        }
        _pushing = false;
        if (p.Z <= _maxDepth && distance <= Reach && p.Z <= _minDepth + distance - 0.5f)
        {
            if (_body is not null)
            {
                _body.constraints = RigidbodyConstraints.FreezeRotation;
            }
            _pushing = true;
        }
        else
        {
            DepthMove.To(transform, _minDepth);
        }
        if (objdistance > Reach)
        {
            _pushing = false;
            DepthMove.To(transform, _minDepth);
        }
        if (transform.position.Z < _minDepth)
        {
            DepthMove.To(transform, _minDepth);
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (gesture.pickedObject != gameObject)
        {
            return;
        }
        _pushing = false;
        if (transform.position.Z < _minDepth)
        {
            DepthMove.To(transform, _minDepth);
        }
        if (_body is not null)
        {
            _body.constraints = _constr;
        }
    }

    private bool Behind(float x, float y, out float hitDistance)
    {
        if (Physics.Raycast(new Vector3(x, y, _minDepth), Vector3.UnitZ, out var hit, RayLength, layerMask))
        {
            hitDistance = hit.distance;
            return true;
        }
        hitDistance = 0f;
        return false;
    }
}
