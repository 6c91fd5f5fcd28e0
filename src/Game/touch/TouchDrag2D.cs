/*
 * Lets one finger drag a tagged 2D body by a spring hung from a kinematic dragger. A touch start
 * finds the body, saves its drag and gravity, sets up the spring and starts a coroutine; touch
 * events after that only record the finger's screen position. Each frame the coroutine turns that
 * position into a world point, moves the dragger there and joins the body to the spring. Lifting a
 * finger or receiving the drop message releases a joined body and gives back its saved values. The
 * steps share the collider found at touch start, and dropping clears it so that the coroutine
 * cannot join the body again.
 */
using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Touch;

/// <summary>
/// Hangs a touched body on a very stiff spring of almost no length, so it follows the finger
/// closely; while held, the body has its own drag and gravity, may be kept from being lifted too
/// high, and (for the vehicle) rests until the finger has really moved.
/// </summary>
public sealed class TouchDrag2D : Behaviour
{
    public const string DraggerName = "2DRigidbody dragger";
    public const float CarDeadZone = 0.4f;

    public string _forTag = "";
    public float _frequence = 300f;
    public float _damperFactor = 1f;
    public float _distance = 0.0005f;
    public float _drag;
    public float _garavityScale;
    /// <summary>
    /// Highest rise above the start of the drag, in world units; infinity means no limit.
    /// </summary>
    public float _fixUpDrag = float.PositiveInfinity;
    public bool _centerOfMass;
    public bool _carDrag;
    public string DropMessage = Messages.DropBody;

    /// <summary>
    /// Reused for each touch to avoid allocating; at most 16 overlapping colliders are considered.
    /// </summary>
    private readonly Collider2D[] _found = new Collider2D[16];
    private Collider2D? _coll;
    private SpringJoint2D? _springJoint2D;
    private bool _touched;
    /// <summary>
    /// World point where the drag began; both the height limit and the vehicle's dead zone are
    /// measured from it.
    /// </summary>
    private Vector2 _startDragPosY;
    private float _defaultDrag;
    private float _oldGravity;
    private int _dragFinger = -1;
    private Vector2 _dragPosition;

    /// <summary>
    /// Handlers are kept in the current runtime's listeners, not in a static field here, so they
    /// belong to that runtime.
    /// </summary>
    public static event DragStartHandler? OnDragStart
    {
        add => Shared.Start += value;
        remove => Shared.Start -= value;
    }

    public static event DragFinishHandler? OnDragFinish
    {
        add => Shared.Finish += value;
        remove => Shared.Finish -= value;
    }

    /// <summary>A drag is in progress.</summary>
    public bool IsDragging => _touched;

    /// <summary>The body the spring pulls now, if any.</summary>
    public Rigidbody2D? PulledBody => _springJoint2D.IsAlive() ? _springJoint2D.connectedBody : null;

    /// <summary>The dragger the spring hangs from.</summary>
    public Transform? Dragger => _springJoint2D.IsAlive() ? _springJoint2D.transform : null;

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchDown += OnTouchDown;
        GestureInput.On_TouchUp += OnTouchUp;
        SceneMessenger.Instance.Subscribe(DropMessage, DropBody);
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    /// <summary>
    /// Reached from both disabling and destroying; removing a handler that is already gone does
    /// nothing.
    /// </summary>
    private void Unsubscribe()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchDown -= OnTouchDown;
        GestureInput.On_TouchUp -= OnTouchUp;
        SceneMessenger.Instance.Unsubscribe(this);
    }

    private void OnTouchDown(TouchGesture gesture)
    {
        Track(gesture);
    }

    // The recognizer fills one record for every finger in turn, so the dragging finger's place is kept apart.
    private void Track(TouchGesture gesture)
    {
        if (!_touched || gesture.fingerIndex == _dragFinger)
        {
            _dragPosition = gesture.position;
        }
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.touchCount != 1)
        {
            return;
        }
        // Must be set before TouchWorld, which reads it.
        _dragPosition = gesture.position;
        var point = TouchWorld();
        var layers = GestureInput.Instance?.pickableLayers ?? Physics2D.AllLayers;
        var count = Physics2D.OverlapPointNonAlloc(point, _found, layers);
        for (var i = 0; i < count; i++)
        {
            // The first collider with a body wins; the tag is checked afterwards, on that one
            // alone.
            if (_found[i].attachedRigidbody is not null)
            {
                _coll = _found[i];
                break;
            }
        }
        // Keeps the buffer from holding on to colliders after the search.
        Array.Clear(_found);
        var body = _coll.IsAlive() ? _coll.attachedRigidbody : null;
        if (body is null || body.isKinematic || !body.CompareTag(_forTag))
        {
            return;
        }
        // Saved before being overwritten below, so that DropBody can restore them.
        _defaultDrag = body.drag;
        _oldGravity = body.gravityScale;
        body.drag = _drag;
        body.gravityScale = _garavityScale;
        // The dragger is built once and reused. It is kinematic so the spring cannot pull it away
        // from the finger, and automatic configuration is off so the anchor and distance set below
        // stay as given.
        if (!_springJoint2D.IsAlive())
        {
            var dragger = new GameObject(DraggerName);
            dragger.AddComponent<Rigidbody2D>().isKinematic = true;
            _springJoint2D = dragger.AddComponent<SpringJoint2D>();
            _springJoint2D.autoConfigureConnectedAnchor = false;
            _springJoint2D.autoConfigureDistance = false;
        }
        _touched = true;
        _dragFinger = gesture.fingerIndex;
        var spring = _springJoint2D!;
        spring.anchor = Vector2.Zero;
        var origin = body.transform.position;
        // Hangs the body from the touched spot: a body at (2, 1) touched at (2.5, 1.2) gets the
        // anchor (0.5, 0.2).
        spring.connectedAnchor = _centerOfMass ? Vector2.Zero : point - new Vector2(origin.X, origin.Y);
        spring.frequency = _frequence;
        spring.dampingRatio = _damperFactor;
        spring.distance = _distance;
        // Held by its centre, a body may be lifted only so far above where its centre was.
        _startDragPosY = _centerOfMass ? new Vector2(origin.X, origin.Y) : point;
        Shared.Start?.Invoke(body.gameObject);
        // Started by name, so renaming DragObject means changing this string too.
        StartCoroutine("DragObject");
    }

    private IEnumerator DragObject()
    {
        while (_touched)
        {
            var p = TouchWorld();
            var spring = _springJoint2D;
            if (spring.IsAlive())
            {
                // With a start at (1, 1), a finger at (1.3, 1) is 0.3 away and the vehicle rests;
                // at (1.5, 1) it is pulled. Coming back inside the zone lets go again.
                if (_carDrag && Vector2.Distance(p, _startDragPosY) < CarDeadZone)
                {
                    Connect(spring, null);
                }
                else if (_coll.IsAlive() && _coll.attachedRigidbody is { } body)
                {
                    Connect(spring, body);
                    var limit = _startDragPosY.Y + _fixUpDrag;
                    // With a start height of 2 and a rise of 3 the limit is 5: a finger at 4.8 is
                    // followed, one at 4.95 puts the dragger at 5.
                    if (p.Y + 0.1f < limit)
                    {
                        spring.transform.position = new Vector3(p.X, p.Y - spring.distance, 0f);
                    }
                    else
                    {
                        spring.transform.position = new Vector3(p.X, limit, 0f);
                        // Hanging by its origin's height, the body itself is held to the limit,
                        // wherever it was grabbed.
                        if (spring.connectedAnchor.Y != 0f)
                        {
                            spring.connectedAnchor = new Vector2(spring.connectedAnchor.X, 0f);
                        }
                    }
                }
            }
            yield return null;
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        Track(gesture);
        if (_coll.IsAlive())
        {
            // Comes before DropBody, which clears the collider this call needs.
            Shared.Finish?.Invoke(_coll.gameObject);
        }
        _touched = false;
        _dragFinger = -1;
        DropBody(null);
    }

    /// <summary>
    /// Called with null when a finger lifts, or by the drop message while the finger may still be
    /// down.
    /// </summary>
    private void DropBody(SceneMessage? message)
    {
        if (!_springJoint2D.IsAlive() || !_coll.IsAlive() || !_coll.CompareTag(_forTag) || _springJoint2D.connectedBody is null)
        {
            return;
        }
        if (_coll.attachedRigidbody is not { } body)
        {
            return;
        }
        _springJoint2D.connectedBody = null;
        body.drag = _defaultDrag;
        body.gravityScale = _oldGravity;
        _coll = null;
    }

    // Reshaping the spring remakes it, so only a real change is passed on.
    private static void Connect(SpringJoint2D spring, Rigidbody2D? body)
    {
        if (spring.connectedBody != body)
        {
            spring.connectedBody = body;
        }
    }

    private Vector2 TouchWorld()
    {
        // A camera on this object is preferred to the main one; with neither, the point is the
        // world origin.
        var camera = GetComponent<Camera>() ?? Camera.main;
        if (camera is null)
        {
            return Vector2.Zero;
        }
        var world = camera.ScreenToWorldPoint(new Vector3(_dragPosition, 0f));
        return new Vector2(world.X, world.Y);
    }

    private static Listeners Shared => Runtime.Current.Service(static () => new Listeners());

    private sealed class Listeners
    {
        public DragStartHandler? Start;
        public DragFinishHandler? Finish;
    }
}
