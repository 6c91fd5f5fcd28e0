using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// A coupling that hangs its trailer on a pin at the hitch eye (or on a rod of the distance between
/// the two bodies), tells of every coupling, and couples again once the eye has left and come back.
/// </summary>
public sealed class HitchBase2D : HitchCoupling
{
    public bool _distanceJoint;

    /// <summary>How far, in degrees either way, the trailer may swing about the pin; none lets it swing freely.</summary>
    public float? _swingLimit;

    private Joint2D? _joint;

    public override Joint2D? Joint => _joint;

    /// <summary>
    /// Within its swing limit only: a trailer thrown about, tipped or upside down, would be pinned so
    /// and held against the ground, shoving the vehicle about for good.
    /// </summary>
    protected override bool CanCatch()
    {
        if (_swingLimit is not { } limit || !_movedRigidbody.IsAlive() || !_baseRigidbody.IsAlive())
        {
            return true;
        }
        var turn = _movedRigidbody.rotation - _baseRigidbody.rotation;
        turn = (((turn % 360f) + 540f) % 360f) - 180f;
        return MathF.Abs(turn) <= limit;
    }

    protected override void Join()
    {
        if (!_movedRigidbody.IsAlive() || !_baseRigidbody.IsAlive() || !_movedBodyTrigger.IsAlive())
        {
            _isMoving = false;
            return;
        }
        _movedRigidbody.isKinematic = false;
        if (_distanceJoint)
        {
            var rod = _baseRigidbody.gameObject.AddComponent<DistanceJoint2D>();
            rod.autoConfigureDistance = false;
            rod.autoConfigureConnectedAnchor = false;
            rod.distance = Vector2.Distance(_baseRigidbody.position, _movedRigidbody.position);
            rod.anchor = Vector2.Zero;
            rod.connectedAnchor = Vector2.Zero;
            rod.connectedBody = _movedRigidbody;
            _joint = rod;
        }
        else
        {
            var pin = _baseRigidbody.gameObject.AddComponent<HingeJoint2D>();
            // The pin goes where the eye is; the joint's anchor is in the vehicle body's own units.
            var eye = _movedBodyTrigger.transform.position;
            var local = _baseRigidbody.transform.InverseTransformPoint(eye);
            pin.anchor = new Vector2(local.X, local.Y);
            pin.connectedBody = _movedRigidbody;
            if (_swingLimit is { } limit)
            {
                // Pushed backwards, a free pin folds the trailer up over itself.
                pin.useLimits = true;
                pin.limits = new JointAngleLimits2D { min = -limit, max = limit };
            }
            _joint = pin;
        }
        _isMoving = false;
        if (_onConnectionMessage.Length > 0)
        {
            SceneMessenger.Instance.Send(_onConnectionMessage, null);
        }
    }

    protected override void OnDestroyJoint(SceneMessage? message)
    {
        if (_joint.IsAlive())
        {
            Destroy(_joint);
        }
        _joint = null;
        // Coupled again only after the eye has left the point and come back.
        _isInTrigger = _movedBodyTrigger.IsAlive() && _movedBodyTrigger.IsTouching(GetComponent<Collider2D>()!);
    }
}
