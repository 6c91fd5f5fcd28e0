using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// A vehicle's coupling point, a 2D trigger: when the trailer's hitch eye touches it, the trailer is
/// pulled (held kinematic) until its eye sits on the point, then joined to the vehicle. Its message
/// undoes the joint. The kinds of coupling differ in the joint they make and in what they do after.
/// </summary>
public abstract class HitchCoupling : Behaviour
{
    public bool _isInTrigger;
    public Rigidbody2D? _baseRigidbody;
    public Rigidbody2D? _movedRigidbody;
    public Collider2D? _movedBodyTrigger;
    public bool _isMoving;
    public string _destryJointMessage = Messages.DestroyHitchJoint;

    [SendsMessage]
    public string _onConnectionMessage = "";

    public float MovementSpeed = 0.1f;

    /// <summary>The joint holding the trailer, while it is coupled.</summary>
    public abstract Joint2D? Joint { get; }

    protected override void OnEnable() => SceneMessenger.Instance.Subscribe(_destryJointMessage, OnDestroyJoint);

    protected override void OnDisable() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other == _movedBodyTrigger && other is not null && !_isInTrigger && CanCatch())
        {
            _isInTrigger = true;
            StartCoroutine(MoveBody());
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (other == _movedBodyTrigger && other is not null && !Joint.IsAlive())
        {
            _isInTrigger = false;
        }
    }

    /// <summary>Whether the trailer as it stands now may be pulled in and joined.</summary>
    protected virtual bool CanCatch() => true;

    /// <summary>The trailer's body stays dynamic while it is pulled in.</summary>
    protected virtual bool KeepDynamic => false;

    /// <summary>The depth of the trailer is kept while it is pulled in.</summary>
    protected virtual bool KeepDepth => false;

    private IEnumerator MoveBody()
    {
        if (_isMoving || !_movedBodyTrigger.IsAlive() || !_movedRigidbody.IsAlive())
        {
            yield break;
        }
        _isMoving = true;
        if (!KeepDynamic)
        {
            _movedRigidbody.isKinematic = true;
            // A kinematic body keeps the speed it had: a trailer caught while pulled fast would sail on.
            _movedRigidbody.velocity = Vector2.Zero;
            _movedRigidbody.angularVelocity = 0f;
        }
        var p = _movedBodyTrigger.transform.position;
        var tolerance = MovementSpeed;
        while (_movedBodyTrigger.IsAlive() && _movedRigidbody.IsAlive())
        {
            var target = transform.position;
            var eye = _movedBodyTrigger.transform.position;
            if (MathF.Abs(target.X - eye.X) <= tolerance && MathF.Abs(target.Y - eye.Y) <= tolerance)
            {
                Join();
                yield break;
            }
            var q = Vector3.Lerp(eye, target, MovementSpeed);
            var step = q - p;
            if (KeepDepth)
            {
                step.Z = 0f;
            }
            _movedRigidbody.transform.position += step;
            p = _movedBodyTrigger.transform.position;
            yield return null;
        }
        _isMoving = false;
    }

    /// <summary>The trailer's eye sits on the point: make the joint.</summary>
    protected abstract void Join();

    /// <summary>The message came: take the joint away.</summary>
    protected abstract void OnDestroyJoint(SceneMessage? message);
}
