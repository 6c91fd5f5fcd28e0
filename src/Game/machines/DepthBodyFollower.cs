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
        // The short way round: the 2D body's angle may be written a whole turn off, which is the same place.
        var current = ZDegrees(_body.rotation);
        var turn = _target.rotation - current;
        turn -= MathF.Floor((turn + 180f) / 360f) * 360f;
        _body.MoveRotation(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (current + turn) * (MathF.PI / 180f)));
    }

    private static float ZDegrees(Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);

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
