using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// A figure or item that sits fixed in its place (on a vehicle, behind a door) until a finger takes it:
/// then it is a free body with its "out" scale, a little nearer the viewer. Let go over its home box,
/// it glides home, turns back upright and is fixed again. A closed door keeps it from both.
/// </summary>
public sealed class ActiveKinematicObject : Behaviour
{
    public const string StartPositionSuffix = "StartPosition";

    public float _speed = 0.1f;
    public float _rotationSpeed = 0.3f;
    public Vector2 _activeScale = Vector2.One;
    public float DeltaZ;
    public GameObject? _doorObject;
    public bool IsActive = true;
    public bool IsDragable;

    /// <summary>Set on the first touch to the home box height and twice the depth step; nothing reads it in play.</summary>
    public float? _activePositionByY;

    private Vector3 _startScale = Vector3.One;
    private GameObject? _startPosition;
    private BoxCollider2D? _startPointCollider;
    private IDoor? _door;
    private Quaternion _startRotation = Quaternion.Identity;
    private bool _isOnTrigger = true;
    private float _newZposition;
    private bool _isLocked;
    private Collider2D? _collider;
    private Rigidbody2D? _body;

    /// <summary>The relay on the home marker.</summary>
    public ActiveKinematicTrigger? TriggerScript { get; private set; }

    /// <summary>Raised when the object has glided home.</summary>
    public event Action? OnConnectionComplete;

    /// <summary>Raised when the object leaves its home box.</summary>
    public event Action? OnReleaseConnection;

    /// <summary>The object glides home.</summary>
    public bool IsLocked => _isLocked;

    /// <summary>The home marker: it rides on the object's first parent.</summary>
    public GameObject? StartPosition => _startPosition;

    public BoxCollider2D? StartPointCollider => _startPointCollider;

    public bool IsOnTrigger => _isOnTrigger;

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
        Listen(true);
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
        Listen(false);
    }

    private void Listen(bool on)
    {
        if (!TriggerScript.IsAlive())
        {
            return;
        }
        TriggerScript.OnKinematicTriggerEnter -= OnHomeEnter;
        TriggerScript.OnKinematicTriggerExit -= OnHomeExit;
        if (on)
        {
            TriggerScript.OnKinematicTriggerEnter += OnHomeEnter;
            TriggerScript.OnKinematicTriggerExit += OnHomeExit;
        }
    }

    protected override void Start()
    {
        _collider = GetComponent<Collider2D>();
        if (_collider is null)
        {
            Log.Error("need collider");
            Destroy(this);
            return;
        }
        if (_doorObject.IsAlive())
        {
            _door = _doorObject.GetComponent<IDoor>();
            if (_door is null)
            {
                Log.Error("Your door doesnt implement IDoor interface");
            }
        }
        _startRotation = transform.rotation;
        _newZposition = transform.position.Z - DeltaZ;
        _body = GetComponent<Rigidbody2D>();
        if (_body is not null)
        {
            _body.isKinematic = true;
        }
        _startScale = transform.localScale;
        MakeHome();
    }

    private void MakeHome()
    {
        var home = new GameObject(gameObject.name + StartPositionSuffix)
        {
            // The home box lies over the object itself: a finger must find the object, never its home.
            layer = Layers.NameToLayer(GameLayers.IgnoreGestureInput),
        };
        home.transform.position = transform.position;
        home.transform.rotation = transform.rotation;
        home.transform.SetParent(transform.parent, true);
        _startPosition = home;
        TriggerScript = home.AddComponent<ActiveKinematicTrigger>();
        Listen(isActiveAndEnabled);
        var bounds = _collider!.bounds;
        _startPointCollider = home.AddComponent<BoxCollider2D>();
        _startPointCollider.isTrigger = true;
        _startPointCollider.size = new Vector2(bounds.size.X, bounds.size.Y);
        _startPointCollider.offset = new Vector2(bounds.center.X - transform.position.X, bounds.center.Y - transform.position.Y);
    }

    // A kinematic body is not carried by its parent's body, so in place it keeps to its home marker,
    // which is: the object rides on the vehicle as if it were part of it.
    protected override void LateUpdate()
    {
        if (IsDragable || _isLocked || !_startPosition.IsAlive() || _body is not { isKinematic: true })
        {
            return;
        }
        var home = _startPosition.transform;
        if (transform.position != home.position || transform.rotation != home.rotation)
        {
            transform.position = home.position;
            transform.rotation = home.rotation;
        }
    }

    /// <summary>The door lets the object through, or there is no door.</summary>
    public bool CheckDoorState() => _door is null || _door.GetDoorState();

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject != gameObject || !IsActive || !CheckDoorState())
        {
            return;
        }
        if (_activePositionByY is null && _startPointCollider.IsAlive())
        {
            _activePositionByY = _startPointCollider.size.Y + (2f * DeltaZ);
        }
        Activate();
    }

    private void Activate()
    {
        if (IsDragable || !_body.IsAlive())
        {
            return;
        }
        _body.isKinematic = false;
        StopAllCoroutines();
        StartCoroutine(ActivateWait());
    }

    private IEnumerator ActivateWait()
    {
        yield return new WaitForSeconds(2f * Time.deltaTime);
        transform.SetParent(null, true);
        transform.localScale = new Vector3(_activeScale.X, _activeScale.Y, _startScale.Z);
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y, _newZposition);
    }

    private void OnHomeExit(Collider2D other)
    {
        if (other != _collider || !IsActive)
        {
            return;
        }
        IsDragable = true;
        _isOnTrigger = false;
        OnReleaseConnection?.Invoke();
    }

    private void OnHomeEnter(Collider2D other)
    {
        if (other == _collider && IsActive && IsDragable)
        {
            _isOnTrigger = true;
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (gesture.pickedObject != gameObject || !_isOnTrigger || !CheckDoorState() || !_startPosition.IsAlive())
        {
            return;
        }
        IsDragable = true;
        Deactivate();
        _isLocked = true;
        StopAllCoroutines();
        StartCoroutine(MoveBody());
    }

    private void Deactivate()
    {
        if (_body.IsAlive())
        {
            _body.isKinematic = true;
        }
        transform.SetParent(_startPosition!.transform.parent, true);
        transform.localScale = _startScale;
    }

    private IEnumerator MoveBody()
    {
        var p = transform.position;
        var r = transform.rotation;
        var tolerance = _speed;
        while (_startPosition.IsAlive())
        {
            var h = _startPosition.transform.position;
            if (MathF.Abs(p.X - h.X) <= tolerance && MathF.Abs(p.Y - h.Y) <= tolerance)
            {
                transform.position = h;
                transform.rotation = _startRotation;
                IsDragable = false;
                OnConnectionComplete?.Invoke();
                _isLocked = false;
                yield break;
            }
            p = Vector3.Lerp(p, h, _speed);
            r = Quaternion.Slerp(r, _startRotation, _rotationSpeed);
            transform.position = p;
            transform.rotation = r;
            yield return null;
        }
    }
}
