/*
 * Shifts its object along z between a resting depth, recorded in Start, and nearer ones while it
 * is touched. Trigger callbacks set two flags that steer the touch handlers: _inFarZtrigger
 * chooses the longer step and the release from the parent, while _inTrigger makes touches do
 * nothing and has Update hold the resting depth. Depth changes go through DepthMove.To, which
 * leaves x and y alone.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Touch;

/// <summary>
/// Brings its object 10 units toward the viewer while a finger holds it (30, off its parent and free
/// to fall, inside the far zone), optionally on the lifted layer, and back when let go. Once it has
/// met its own place it stays at its first depth for good.
/// </summary>
public sealed class TouchZChanger : Behaviour
{
    /// <summary>
    /// Smaller z is nearer the viewer: from a resting z of 5 a touch gives -5, or -25 in the far
    /// zone.
    /// </summary>
    public const float NearStep = 10f;
    public const float FarStep = 30f;

    public Collider2D? _farZtrigger;
    public Collider2D? _fixZtrigger;
    public bool _changeLayer;

    public float _zPos;
    public int _tLayer;
    public bool _inTrigger;
    public bool _inFarZtrigger;

    private Collider2D? _own;

    protected override void Awake() => _own = GetComponent<Collider2D>();

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
    }

    protected override void Start()
    {
        // Depth and layer are recorded once, so later changes by other scripts do not alter what
        // is restored.
        _zPos = transform.position.Z;
        _tLayer = gameObject.layer;
    }

    protected override void Update()
    {
        if (_inTrigger)
        {
            DepthMove.To(transform, _zPos);
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Meet(other, false);

    protected override void OnTriggerStay2D(Collider2D other) => Meet(other, true);

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (_farZtrigger is not null && other == _farZtrigger)
        {
            _inFarZtrigger = false;
        }
        if (_fixZtrigger is not null && other == _fixZtrigger)
        {
            // Leaving this trigger restores the depth even while the finger still holds the
            // object.
            DepthMove.To(transform, _zPos);
            if (_changeLayer && GetComponent<Rigidbody2D>() is { isKinematic: false })
            {
                gameObject.layer = _tLayer;
            }
        }
    }

    private void Meet(Collider2D other, bool continues)
    {
        if (_own is not null && other == _own)
        {
            _inTrigger = true;
        }
        // Only stay callbacks raise the far flag; entering alone does not.
        if (continues && _farZtrigger is not null && other == _farZtrigger)
        {
            _inFarZtrigger = true;
        }
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject != gameObject || _inTrigger)
        {
            return;
        }
        DepthMove.To(transform, _zPos - NearStep);
        if (_changeLayer)
        {
            gameObject.layer = GameLayers.Lifted;
        }
        if (_inFarZtrigger)
        {
            // Measured from _zPos again, so this replaces the near step and the total is 30, not
            // 40.
            DepthMove.To(transform, _zPos - FarStep);
            // Passing true keeps the world position when the parent is dropped, so the object does
            // not jump.
            transform.SetParent(null, true);
            if (GetComponent<Rigidbody>() is { } body)
            {
                body.isKinematic = false;
            }
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (gesture.pickedObject != gameObject || _inTrigger)
        {
            return;
        }
        DepthMove.To(transform, _zPos);
        // The pattern needs a Rigidbody that is not kinematic; with none, or a kinematic one, the
        // layer is left as it is.
        if (_changeLayer && GetComponent<Rigidbody>() is { isKinematic: false })
        {
            gameObject.layer = _tLayer;
        }
    }
}
