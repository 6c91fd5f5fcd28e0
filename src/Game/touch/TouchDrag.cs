/*
 * Drags a Rigidbody2D by a spring joint on a hidden kinematic object. OnTouchStart finds the body
 * under the primary pointer, ties the spring to the point touched and starts DragObject, which
 * moves the dragger toward the pointer each frame until release. EndDrag, reached when that loop
 * ends or through the drop message, restores the body's drag and destroys the dragger. These steps
 * share _springJoint2D, whose being alive means there is something to clean up.
 */
using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Touch;

/// <summary>
/// Hangs a touched body on a soft spring whose other end, a hidden kinematic dragger, follows the
/// finger half-way each frame; the body swings after the finger and keeps its own physics.
/// </summary>
public sealed class TouchDrag : Behaviour
{
    public const string DraggerName = "Rigidbody dragger";

    /// <summary>
    /// Tag asked of the body, the collider or both, as the two flags below choose; with both off,
    /// any body that is not kinematic can be dragged.
    /// </summary>
    public string _forTag = "";
    public bool _isCheckByRigidbogy = true;
    public bool _ischeckByCollider;
    public float dampingRatio = 1f;
    public float frequency = 2.5f;
    public bool isMoveAtX = true;
    public bool isMoveAtY = true;
    /// <summary>
    /// Share of the remaining way covered each frame: at 0.5 a gap of 4 units shrinks to 2, then 1.
    /// Since it is applied per frame, the pace depends on the frame rate.
    /// </summary>
    public float interp = 0.5f;
    public string DropMessage = Messages.DropBody;
    public string ChangeSpringMessage = Messages.ChangeSpring;

    private SpringJoint2D? _springJoint2D;
    /// <summary>
    /// Null until a valid change-spring message arrives; after that it takes the place of frequency
    /// in later drags too.
    /// </summary>
    private float? _spring;
    private float _heldDrag;
    private float _heldAngularDrag;

    /// <summary>The body on the spring while a drag runs.</summary>
    public Rigidbody2D? DraggedBody => _springJoint2D.IsAlive() ? _springJoint2D.connectedBody : null;

    /// <summary>The spring's frequency last asked for by the change-spring message, if any.</summary>
    public float? ChangedSpring => _spring;

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        SceneMessenger.Instance.Subscribe(DropMessage, OnDropBody);
        SceneMessenger.Instance.Subscribe(ChangeSpringMessage, OnChangeSpring);
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        SceneMessenger.Instance.Unsubscribe(this);
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        // The drag follows the primary pointer and ends when it is released, which the routine sees for itself.
        if (!gameObject.activeInHierarchy || gesture.touchCount != 1 || !TryPointerWorld(out var point))
        {
            return;
        }
        var hit = Physics2D.OverlapPoint(point);
        var body = hit?.attachedRigidbody;
        if (hit is null || body is null || body.isKinematic)
        {
            return;
        }
        if ((_isCheckByRigidbogy && !body.CompareTag(_forTag)) || (_ischeckByCollider && !hit.CompareTag(_forTag)))
        {
            return;
        }
        if (!_springJoint2D.IsAlive())
        {
            var dragger = new GameObject(DraggerName);
            dragger.transform.position = body.transform.position;
            dragger.AddComponent<Rigidbody2D>().isKinematic = true;
            _springJoint2D = dragger.AddComponent<SpringJoint2D>();
        }
        var spring = _springJoint2D!;
        // The dragger sits at the touched point and the connected anchor is that same point in the
        // body's local space, so both ends of the spring meet at the start and the body is pulled
        // by the spot that was grabbed.
        spring.transform.position = new Vector3(point, 0f);
        var local = body.transform.InverseTransformPoint(new Vector3(point, 0f));
        spring.autoConfigureConnectedAnchor = false;
        spring.autoConfigureDistance = false;
        spring.anchor = Vector2.Zero;
        spring.connectedAnchor = new Vector2(local.X, local.Y);
        spring.dampingRatio = dampingRatio;
        spring.frequency = _spring ?? frequency;
        spring.connectedBody = body;
        StartCoroutine(DragObject());
    }

    private IEnumerator DragObject()
    {
        var body = _springJoint2D!.connectedBody!;
        // EndDrag writes these back, so a change of drag made by another script during the hold
        // does not outlast it.
        _heldDrag = body.drag;
        _heldAngularDrag = body.angularDrag;
        while (PointerHeld() && _springJoint2D.IsAlive())
        {
            if (TryPointerWorld(out var t))
            {
                var dragger = _springJoint2D.transform;
                var at = dragger.position;
                // A locked axis aims at the dragger's present coordinate, so the step leaves it
                // unchanged: with isMoveAtX off, x stays where the finger landed.
                var goal = new Vector3(isMoveAtX ? t.X : at.X, isMoveAtY ? t.Y : at.Y, at.Z);
                dragger.position = Vector3.Lerp(at, goal, interp);
            }
            // Reshaping remakes the spring, so its length is set only when it is not already none.
            if (_springJoint2D.distance != 0f)
            {
                _springJoint2D.distance = 0f;
            }
            yield return null;
        }
        EndDrag();
    }

    private void EndDrag()
    {
        if (!_springJoint2D.IsAlive())
        {
            return;
        }
        if (_springJoint2D.connectedBody is { } held && held.IsAlive())
        {
            // Stops the spin left over from swinging, while the linear velocity is kept so the
            // body can fly on.
            held.angularVelocity = 0f;
            held.angularDrag = 0f;
            held.drag = _heldDrag;
            held.angularDrag = _heldAngularDrag;
        }
        // The body is untied and the field cleared here, so DraggedBody reads null at once,
        // whenever the dragger itself goes away.
        _springJoint2D.connectedBody = null;
        Destroy(_springJoint2D.gameObject);
        _springJoint2D = null;
    }

    // A drag stopper or a bird lets go of the body for the child.
    private void OnDropBody(SceneMessage? message)
    {
        if (_springJoint2D.IsAlive() && _springJoint2D.connectedBody is not null)
        {
            // The routine is stopped before the cleanup; left waiting, it could wake after a new
            // drag had begun and go on moving that drag's dragger.
            StopAllCoroutines();
            EndDrag();
        }
    }

    private void OnChangeSpring(SceneMessage? message)
    {
        Log.Info("change spring message " + (message?.Data?.ToString() ?? ""));
        // Zero, negative, infinite and NaN values, and payloads that are not floats, leave the
        // frequency as it was. An accepted value also reaches a spring already in use.
        if (message?.Data is float value && float.IsFinite(value) && value > 0f)
        {
            _spring = value;
            if (_springJoint2D.IsAlive())
            {
                _springJoint2D.frequency = value;
            }
        }
    }

    /// <summary>
    /// An empty pointer list counts as released, so the drag ends even if no Ended phase was seen.
    /// </summary>
    private static bool PointerHeld()
    {
        var pointers = Input.pointers;
        return pointers.Count > 0 && pointers[0].Phase != PointerPhase.Ended;
    }

    /// <summary>
    /// Returns false without a pointer or a main camera; a running drag then leaves its dragger in
    /// place for that frame.
    /// </summary>
    private static bool TryPointerWorld(out Vector2 point)
    {
        var pointers = Input.pointers;
        var camera = Camera.main;
        if (pointers.Count == 0 || camera is null)
        {
            point = default;
            return false;
        }
        var world = camera.ScreenToWorldPoint(new Vector3(pointers[0].Position, 0f));
        point = new Vector2(world.X, world.Y);
        return true;
    }
}
