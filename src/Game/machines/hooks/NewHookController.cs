using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// The crane hook on its rope under a rest point ("park"). A finger on the grab handle drags the hook
/// within <see cref="_maxLenght"/> of the park point; a listed load the held hook touches while the finger
/// points at it pulls the hook
/// onto it and then hangs from it; when the finger lifts, the hook flies back under the park point.
/// Loads never go lower than the ground under them, and the hook never rises above the park point.
/// </summary>
public sealed class NewHookController : Behaviour
{
    /// <summary>The catch flight covers its length in 1/8 s for every unit the hook is from the park point.</summary>
    public const float CatchSpeed = 8f;

    /// <summary>The return takes half a second for every unit.</summary>
    public const float ReturnSpeed = 2f;

    /// <summary>The hook comes to rest this far above the middle of a caught load.</summary>
    public const float CatchLift = 0.2f;

    public const float CatchArrival = 0.1f;

    public const float MaxFallSpeed = 0.5f;

    /// <summary>A hanging load is drawn this far behind the hook.</summary>
    public const float HangDepth = 0.05f;

    public GameObject? _park;
    public GameObject? _toucher;
    public List<GameObject> _stuff = new();
    public float _maxLenght = 1f;
    public float _bottomBound = 0.8f;

    /// <summary>When set, the lowest the middle of the empty hook goes, so it is never dragged into the ground.</summary>
    public float? _emptyBottom;
    public float _tempBoundOffset;
    public bool _touched;
    public bool _pushed;
    public bool _inAction;
    public float startTime;
    public float Length;
    public GameObject? _connected;
    public Vector3 _startPosition;
    public Vector3 _ActionstartPosition;
    public float ActionLength;
    public float ActionstartTime;
    public Collider2D? _colliderForAction;

    /// <summary>How far off a load's outline the finger may be and still be taken to mean that load.</summary>
    public float _aimMargin = 0.6f;

    /// <summary>Played when a load is hung on the hook.</summary>
    public AudioSource? _catchSound;

    private Rigidbody2D? _body;
    private bool _dragged;
    private Vector2 _dragTo;
    private Vector3 _hangOffset;
    private float _loadDepth;
    private Vector2? _fingerAt;

    /// <summary>The load hanging from the hook, once the catch flight has brought the hook onto it.</summary>
    public GameObject? Load => _connected is not null && !_inAction ? _connected : null;

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchDown += OnTouchDown;
        GestureInput.On_TouchUp += OnTouchUp;
        StartReturn();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchDown -= OnTouchDown;
        GestureInput.On_TouchUp -= OnTouchUp;
    }

    protected override void Start()
    {
        if (_park.IsAlive())
        {
            var park = _park.transform.position;
            transform.position = new Vector3(park.X, park.Y, transform.position.Z);
        }
    }

    private void StartReturn()
    {
        startTime = Time.time;
        _startPosition = transform.position;
        Length = _park.IsAlive() ? Vector3.Distance(_startPosition, _park.transform.position) : 0f;
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        var picked = gesture.pickedObject;
        if (picked is null)
        {
            return;
        }
        if (picked == _toucher)
        {
            _touched = true;
            var world = gesture.GetTouchToWorldPoint(transform.position.Z);
            _fingerAt = new Vector2(world.X, world.Y);
        }
        if (StuffOf(picked) is not null)
        {
            _pushed = true;
        }
    }

    private void OnTouchDown(TouchGesture gesture)
    {
        if (!_touched || !_park.IsAlive() || _body is null)
        {
            return;
        }
        var hook = transform.position;
        var world = gesture.GetTouchToWorldPoint(hook.Z);
        var target = new Vector2(world.X, world.Y);
        _fingerAt = target;
        var park = _park.transform.position;
        var centre = new Vector2(park.X, park.Y);
        var away = target - centre;
        if (away.Length() > _maxLenght)
        {
            target = centre + (Vector2.Normalize(away) * _maxLenght);
        }
        // Kept for the frame's bounds, which may still lift it: one physics move a step, the last one asked wins.
        _dragTo = Vector2.Lerp(new Vector2(hook.X, hook.Y), target, 2f * Time.deltaTime);
        _dragged = true;
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        // The hook trails the finger, so the finger is seldom still on the handle when it lifts, and may
        // well be over the load hanging under it: letting go of a held hook always sends it home, and
        // only a touch that began on a load lets it drop.
        var wasHeld = _touched;
        var wasPushed = _pushed;
        _touched = false;
        _pushed = false;
        _fingerAt = null;
        var picked = gesture.pickedObject;
        if (wasHeld || (picked is not null && picked == _toucher))
        {
            StartReturn();
        }
        if (wasPushed && picked is not null && StuffOf(picked) is { } load)
        {
            Release(load);
        }
    }

    /// <summary>A load the child touches drops from the hook: solid again, dynamic, on its own.</summary>
    private void Release(GameObject load)
    {
        foreach (var collider in load.GetComponentsInChildren<Collider2D>())
        {
            collider.isTrigger = false;
        }
        if (load.GetComponent<Rigidbody2D>() is { } body)
        {
            body.bodyType = RigidbodyType2D.Dynamic;
        }
        if (load.transform.parent == transform)
        {
            load.transform.SetParent(null, true);
            load.transform.position = load.transform.position with { Z = _loadDepth };
        }
        else
        {
            load.transform.SetParent(null, true);
        }
        if (load == _connected)
        {
            _connected = null;
            _inAction = false;
            SetBody(RigidbodyType2D.Dynamic);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other) => TryCatch(other);

    // A hook let down onto a load it already touched catches it as well.
    protected override void OnTriggerStay2D(Collider2D other) => TryCatch(other);

    /// <summary>The held hook catches the load it touches if the finger points at that load, not one it only passes on the way.</summary>
    private void TryCatch(Collider2D other)
    {
        if (_connected is not null || _pushed || _inAction || !_touched)
        {
            return;
        }
        if (_park.IsAlive() && other.gameObject == _park)
        {
            return;
        }
        if (StuffOf(other.gameObject) is not { } load || AimedLoad() != load)
        {
            return;
        }
        _connected = load;
        _colliderForAction = other;
        ActionstartTime = Time.time;
        _ActionstartPosition = transform.position;
        ActionLength = _park.IsAlive() ? Vector3.Distance(_ActionstartPosition, _park.transform.position) : 0f;
        _inAction = true;
        SetBody(RigidbodyType2D.Kinematic);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        // A load hanging from the hook goes where the hook goes; the contact only seems to end when the
        // hook moved in a physics step before its load did, so only a load that left the hook drops.
        if (_connected is null || StuffOf(other.gameObject) != _connected || _connected.transform.parent == transform)
        {
            return;
        }
        Drop();
    }

    /// <summary>The load leaves the hook on its own: dynamic and solid again, or it would fall through the ground.</summary>
    private void Drop()
    {
        if (_connected.IsAlive())
        {
            var wasHanging = _connected.transform.parent == transform;
            _connected.transform.SetParent(null, true);
            if (wasHanging)
            {
                _connected.transform.position = _connected.transform.position with { Z = _loadDepth };
            }
            foreach (var collider in _connected.GetComponentsInChildren<Collider2D>())
            {
                collider.isTrigger = false;
            }
            if (_connected.GetComponent<Rigidbody2D>() is { } body)
            {
                body.bodyType = RigidbodyType2D.Dynamic;
            }
        }
        _connected = null;
        _inAction = false;
        SetBody(RigidbodyType2D.Dynamic);
    }

    protected override void Update()
    {
        var dragged = _dragged;
        _dragged = false;
        if (_connected is not null && (!_connected.IsAlive() || _colliderForAction is not { enabled: true } || !_colliderForAction.gameObject.activeInHierarchy))
        {
            Drop();
        }
        else if (_inAction && _connected is null)
        {
            _inAction = false;
        }
        if (!_inAction)
        {
            KeepInBounds(dragged);
        }
        else if (FlyToCatch())
        {
            return;
        }
        if (!_touched && !_inAction)
        {
            GoHome();
        }
    }

    /// <summary>The drag of this frame, if any, of a held hook kept under the park point and a hanging load above the ground: one physics move.</summary>
    private void KeepInBounds(bool dragged)
    {
        if (_body is null || !_park.IsAlive())
        {
            return;
        }
        var hook = transform.position;
        var to = dragged ? _dragTo : new Vector2(hook.X, hook.Y);
        var moved = dragged;
        var parkY = _park.transform.position.Y;
        if (to.Y > parkY)
        {
            to.Y = parkY;
            moved = true;
        }
        var v = _body.velocity;
        if (v.Y < -MaxFallSpeed)
        {
            _body.velocity = new Vector2(v.X, -MaxFallSpeed);
        }
        if (_connected is not null && _colliderForAction is not null)
        {
            _tempBoundOffset = _connected.name switch
            {
                "Room" => 0.6f,
                "Door" => 0.5f,
                "Roof" => 0.6f,
                _ => 0f,
            };
            var lowest = _bottomBound + _colliderForAction.bounds.size.Y + _tempBoundOffset;
            if (to.Y < lowest)
            {
                to.Y = lowest;
                moved = true;
            }
        }
        else if (_connected is null && _emptyBottom is { } bottom && to.Y < bottom)
        {
            to.Y = bottom;
            moved = true;
        }
        // A hook let go flies home: a move to its bounds would pull it back to where it was let go, each step.
        if (moved && _touched)
        {
            _body.MovePosition(to);
        }
    }

    /// <summary>One frame of the flight onto a touched load; true while it goes on (the frame ends there).</summary>
    private bool FlyToCatch()
    {
        if (_colliderForAction is null || _connected is null)
        {
            return false;
        }
        var centre = _colliderForAction.bounds.center;
        var target = new Vector2(centre.X, centre.Y + CatchLift);
        var hook = transform.position;
        if (Vector2.Distance(new Vector2(hook.X, hook.Y), target) <= CatchArrival)
        {
            Hang(_connected);
            return false;
        }
        var f = ActionLength > 0f ? (Time.time - ActionstartTime) * CatchSpeed / ActionLength : 1f;
        transform.position = Vector3.Lerp(_ActionstartPosition, new Vector3(target, hook.Z), Math.Clamp(f, 0f, 1f));
        return true;
    }

    private void Hang(GameObject load)
    {
        foreach (var collider in load.GetComponentsInChildren<Collider2D>())
        {
            collider.isTrigger = true;
        }
        _inAction = false;
        SetBody(RigidbodyType2D.Dynamic);
        _loadDepth = load.transform.position.Z;
        load.transform.SetParent(transform, true);
        // Right behind the hook, so a hanging load passes in front of the loads still lying about.
        _hangOffset = load.transform.localPosition with { Z = HangDepth };
        if (load.GetComponent<Rigidbody2D>() is { } body)
        {
            body.bodyType = RigidbodyType2D.Kinematic;
            body.velocity = Vector2.Zero;
        }
        _catchSound?.Play();
        if (!_touched)
        {
            StartReturn();
        }
    }

    // The physics step puts a body back where it stood; a hanging load goes where the hook went.
    protected override void LateUpdate()
    {
        if (Load is { } load && load.transform.parent == transform)
        {
            load.transform.localPosition = _hangOffset;
        }
    }

    private void GoHome()
    {
        if (!_park.IsAlive())
        {
            return;
        }
        var park = _park.transform.position;
        var hook = transform.position;
        var home = new Vector3(park.X, park.Y, hook.Z);
        if (Length <= 0f)
        {
            transform.position = home;
            return;
        }
        var f = Math.Clamp((Time.time - startTime) * ReturnSpeed / Length, 0f, 1f);
        transform.position = Vector3.Lerp(hook, home, f);
    }

    private void SetBody(RigidbodyType2D type)
    {
        if (_body is not null)
        {
            _body.bodyType = type;
        }
    }

    /// <summary>The listed load whose outline is nearest the finger, if the finger is within the aim margin of it.</summary>
    private GameObject? AimedLoad()
    {
        if (_fingerAt is not { } finger)
        {
            return null;
        }
        GameObject? nearest = null;
        var best = _aimMargin;
        for (var i = 0; i < _stuff.Count; i++)
        {
            var load = _stuff[i];
            if (!load.IsAlive() || load.GetComponent<Collider2D>() is not { enabled: true } outline)
            {
                continue;
            }
            var box = outline.bounds;
            var dx = MathF.Max(MathF.Max(box.min.X - finger.X, finger.X - box.max.X), 0f);
            var dy = MathF.Max(MathF.Max(box.min.Y - finger.Y, finger.Y - box.max.Y), 0f);
            var off = MathF.Sqrt((dx * dx) + (dy * dy));
            if (off <= best)
            {
                best = off;
                nearest = load;
            }
        }
        return nearest;
    }

    /// <summary>The listed load an object belongs to (itself or a parent of it), or null.</summary>
    private GameObject? StuffOf(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var candidate = t.gameObject;
            for (var i = 0; i < _stuff.Count; i++)
            {
                if (_stuff[i] == candidate)
                {
                    return candidate;
                }
            }
        }
        return null;
    }
}
