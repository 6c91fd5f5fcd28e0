using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// A kinematic body of the depth world that moves with a 2D body every physics step, so loads of
/// the depth world (cargo in a bed) ride on a 2D machine: it sweeps to the 2D body's place and angle,
/// pushing and carrying what lies on it. It keeps its own depth.
/// </summary>
public sealed class DepthBodyFollower : Behaviour
{
    public Rigidbody2D? _target;

    private Rigidbody? _body;

    protected override void Awake()
    {
        _body = GetComponent<Rigidbody>();
        if (_body is null)
        {
            Log.Error($"DepthBodyFollower on '{name}' has no Rigidbody to move; it follows nothing.");
            return;
        }
        _body.isKinematic = true;
    }

    protected override void Start() => Snap();

    protected override void FixedUpdate()
    {
        if (!_body.IsAlive() || !_target.IsAlive())
        {
            return;
        }
        var p = _target.position;
        _body.MovePosition(new Vector3(p, transform.position.Z));
        _body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _target.rotation * (MathF.PI / 180f)));
    }

    /// <summary>Puts the body where the 2D body is at once, without sweeping.</summary>
    public void Snap()
    {
        if (!_body.IsAlive() || !_target.IsAlive())
        {
            return;
        }
        _body.position = new Vector3(_target.position, transform.position.Z);
        _body.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, _target.rotation * (MathF.PI / 180f));
    }
}
