using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Attach;

/// <summary>
/// A load that glides onto an attractor's anchor when the child lets go of it inside the
/// attractor's box, and is then joined by that attractor. While it glides it cannot be picked.
/// </summary>
public class AttractedObject : CachedTransformBehaviour
{
    public const string UntouchableTag = "Untouchable";
    public const string IgnoreGestureInputLayerName = GameLayers.IgnoreGestureInput;

    /// <summary>The attractor whose box holds the load now; set and cleared by that attractor.</summary>
    public BaseAttractor? Attractor;

    public float StartPositionByZ;
    public bool ResetOnStartPositionByZ = true;
    public bool ResetParrent = true;
    public string _lockedMessage = Messages.ConnectionComplete;
    public string _unlockedMessage = Messages.ConnectionBreak;
    public bool _transporterScene;
    public Transform? AnchorPoint;
    public Collider2D? TargetCollider;
    public float ZorderAfterJoint;
    public bool IsActive = true;

    /// <summary>Set by the joint attractors; keeps an automatic load from gliding again.</summary>
    public bool IsConnected;

    public float MovementSpeed = 0.1f;
    public float RotationSpeed = 0.3f;
    public bool _useStartRotation;

    protected string _startTag = "";
    protected int _ignoreGestureInputLayer;
    protected int _startLayer;
    protected bool _isLocked;
    protected bool _isMoving;
    private Rigidbody2D? _body;

    /// <summary>A glide is running.</summary>
    public bool IsMoving => _isMoving;

    /// <summary>A locked load sits on the layer the gestures do not pick, so it cannot be touched.</summary>
    public bool IsLocked
    {
        get => _isLocked;
        set
        {
            if (!_transporterScene)
            {
                gameObject.layer = value ? _ignoreGestureInputLayer : _startLayer;
            }
            _isLocked = value;
        }
    }

    protected Rigidbody2D? Body => _body.IsAlive() ? _body : _body = GetComponent<Rigidbody2D>();

    protected override void Awake()
    {
        StartPositionByZ = transform.position.Z;
        TargetCollider ??= GetComponent<Collider2D>();
        AnchorPoint ??= transform;
        _startTag = gameObject.tag;
        _startLayer = gameObject.layer;
        _ignoreGestureInputLayer = Layers.NameToLayer(IgnoreGestureInputLayerName);
    }

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
        SubscribeLockMessages();
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    protected void SubscribeLockMessages()
    {
        SceneMessenger.Instance.Subscribe(_unlockedMessage, OnUnlocked);
        SceneMessenger.Instance.Subscribe(_lockedMessage, OnLocked);
    }

    protected virtual void Unsubscribe()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
        SceneMessenger.Instance.Unsubscribe(this);
    }

    private void OnLocked(SceneMessage? message) => IsLocked = true;

    private void OnUnlocked(SceneMessage? message) => IsLocked = false;

    protected void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject == gameObject && IsActive)
        {
            ActivatePhysic();
        }
    }

    protected void OnTouchUp(TouchGesture gesture)
    {
        if (gesture.pickedObject == gameObject && Attractor.IsAlive() && IsActive)
        {
            DeactivatePhysic();
            IsLocked = true;
            StartCoroutine(MoveBody(Attractor!.Anchor!));
        }
    }

    /// <summary>The body becomes dynamic; two steps later the load leaves its parent and its box grows back.</summary>
    public void ActivatePhysic()
    {
        if (Body is { } body)
        {
            body.isKinematic = false;
        }
        StartCoroutine(ActivateWait());
    }

    /// <summary>The body turns kinematic and stops, or the speed it had would carry it off its glide.</summary>
    public void DeactivatePhysic()
    {
        if (Body is { } body)
        {
            body.isKinematic = true;
            body.velocity = Vector2.Zero;
            body.angularVelocity = 0f;
        }
    }

    private IEnumerator ActivateWait()
    {
        yield return new WaitForSeconds(2f * Time.deltaTime);
        if (ResetParrent)
        {
            transform.parent = null;
        }
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y, ResetOnStartPositionByZ ? StartPositionByZ : ZorderAfterJoint);
        if (Attractor.IsAlive())
        {
            Attractor!.MakeColliderBigger();
        }
    }

    /// <summary>Glides the load's anchor point onto the anchor, a share of the way each frame, then snaps.</summary>
    protected IEnumerator MoveBody(Transform anchor)
    {
        if (_isMoving)
        {
            yield break;
        }
        _isMoving = true;
        DeactivatePhysic();
        var point = AnchorPoint ?? transform;
        var p = point.position;
        var tolerance = MovementSpeed;
        while (true)
        {
            var target = anchor.position;
            if (MathF.Abs(target.X - point.position.X) <= tolerance && MathF.Abs(target.Y - point.position.Y) <= tolerance)
            {
                if (_useStartRotation)
                {
                    transform.rotation = anchor.rotation;
                }
                transform.position += target - point.position;
                _isMoving = false;
                IsLocked = false;
                if (Attractor.IsAlive())
                {
                    Attractor!.MakeColliderSmaller(point);
                    Attractor.ConnectionComplete();
                }
                yield break;
            }
            var q = Vector3.Lerp(point.position, target, MovementSpeed);
            if (_useStartRotation)
            {
                transform.rotation = Quaternion.Slerp(point.rotation, anchor.rotation, RotationSpeed);
            }
            transform.position += q - p;
            p = point.position;
            yield return null;
        }
    }
}
