using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// A coupling that holds its trailer on an upright slide under the vehicle's body. It tells of the
/// coupling only when the vehicle backs onto the trailer, and once uncoupled it never couples again.
/// </summary>
public sealed class HitchBase : HitchCoupling
{
    public bool _onlyFirstTimeMessage;
    public bool _messageWasSended;
    public bool _keepDynamic;
    public System.Numerics.Vector2 _connectAnchor;

    private SliderJoint2D? _joint;

    public override Joint2D? Joint => _joint;

    protected override bool KeepDynamic => _keepDynamic;

    protected override bool KeepDepth => true;

    protected override void Join()
    {
        if (!_movedRigidbody.IsAlive() || !_baseRigidbody.IsAlive())
        {
            _isMoving = false;
            return;
        }
        _movedRigidbody.isKinematic = false;
        _joint = _baseRigidbody.gameObject.AddComponent<SliderJoint2D>();
        _joint.angle = 90f;
        _joint.autoConfigureConnectedAnchor = false;
        _joint.connectedBody = _movedRigidbody;
        _joint.anchor = System.Numerics.Vector2.Zero;
        _joint.connectedAnchor = _connectAnchor;
        _isMoving = false;
        var parentBody = transform.parent?.GetComponentInParent<Rigidbody2D>();
        if (parentBody is not null && parentBody.velocity.X < 0f && _onConnectionMessage.Length > 0 && !_messageWasSended)
        {
            SceneMessenger.Instance.Send(_onConnectionMessage, null);
            if (_onlyFirstTimeMessage)
            {
                _messageWasSended = true;
            }
        }
        Log.Info("end of joint");
    }

    protected override void OnDestroyJoint(SceneMessage? message)
    {
        if (_joint.IsAlive())
        {
            Destroy(_joint);
        }
        _joint = null;
        _movedBodyTrigger = null;
    }
}
