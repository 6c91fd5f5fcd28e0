using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// A wheel on a 3D body: each physics step it looks down along the body's up for ground within its
/// suspension travel, pushes the body up with its spring and drives or brakes it along the ground.
/// It has no outline of its own; its rpm follows the ground speed while it touches.
/// </summary>
public sealed class WheelCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _lastCompression;
    private WheelHit _hit;

    public Vector3 center
    {
        get => _center;
        set => _center = value;
    }

    public float radius
    {
        get => _radius;
        set => _radius = Math.Max(value, 0.001f);
    }

    public float suspensionDistance { get; set; } = 0.3f;

    public JointSpring suspensionSpring { get; set; } = new() { spring = 35000f, damper = 4500f, targetPosition = 0.5f };

    public float motorTorque { get; set; }

    public float brakeTorque { get; set; }

    /// <summary>Kept for the scene's sake: in a side view a wheel cannot steer.</summary>
    public float steerAngle { get; set; }

    public float mass { get; set; } = 20f;

    /// <summary>Turns per minute, positive when rolling toward the body's right.</summary>
    public float rpm { get; private set; }

    public bool isGrounded { get; private set; }

    public bool GetGroundHit(out WheelHit hit)
    {
        hit = _hit;
        return isGrounded;
    }

    /// <summary>Where the wheel's centre is with the suspension as it is now, and the body's turn.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var c = transform.TransformPoint(_center);
        var up = Up();
        var drop = suspensionDistance - _lastCompression;
        position = c - new Vector3(up * drop, 0f);
        rotation = transform.rotation;
    }

    private protected override bool HasOutline => false;

    private protected override float HalfDepth => _radius;

    private protected override Vector3 LocalCenter => _center;

    internal override void BuildOutline(ShapeBuilder builder)
    {
    }

    private protected override Bounds OutlineBounds(float zMin, float zMax)
    {
        var c = transform.TransformPoint(_center);
        return Bounds.FromMinMax(new Vector3(c.X - _radius, c.Y - _radius, zMin), new Vector3(c.X + _radius, c.Y + _radius, zMax));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        World3D.Current.Wheels.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        World3D.Current.Wheels.Remove(this);
        isGrounded = false;
    }

    internal void Suspend(World3D world, float dt)
    {
        var body = Shape.Body;
        if (body?.Rigid is null || body.Type != RigidbodyType2D.Dynamic || body.Aether is null)
        {
            isGrounded = false;
            return;
        }
        var c = transform.TransformPoint(_center);
        var origin = new Vector2(c.X, c.Y);
        var up = Up();
        var reach = suspensionDistance + _radius;
        var hits = world.Raycast(origin, origin - (up * reach), ~0, all: true, depthStart: c.Z);
        PhysicsWorld.RayHit? ground = null;
        foreach (var h in hits)
        {
            if (h.Shape.Body != body && !h.Shape.Source.IsTrigger)
            {
                ground = h;
                break;
            }
        }
        if (ground is not { } g)
        {
            isGrounded = false;
            _lastCompression = 0f;
            rpm *= 0.99f;
            return;
        }
        isGrounded = true;
        var mass = body.Aether.Mass;
        var compression = Math.Clamp(reach - (g.Fraction * reach), 0f, suspensionDistance + _radius);
        var speed = (compression - _lastCompression) / dt;
        _lastCompression = compression;
        // Stiffer than one step can follow would blow up; the spring and damper are held within that.
        var spring = suspensionSpring;
        var k = Math.Min(spring.spring, 0.25f * mass / (dt * dt));
        var damper = Math.Min(spring.damper, mass / dt);
        var rest = suspensionDistance * (1f - spring.targetPosition);
        var push = Math.Max(0f, (k * (compression - rest)) + (damper * speed));
        body.AddForce(up * push, false, origin);
        var along = new Vector2(g.Normal.Y, -g.Normal.X);
        var velocity = PhysicsMath.ToNumerics(body.Aether.GetLinearVelocityFromWorldPoint(PhysicsMath.ToAether(g.Point)));
        var rolling = Vector2.Dot(velocity, along);
        var drive = motorTorque / _radius;
        if (brakeTorque > 0f)
        {
            drive -= MathF.Sign(rolling) * Math.Min(brakeTorque / _radius, MathF.Abs(rolling) * mass / dt);
        }
        if (drive != 0f)
        {
            body.AddForce(along * drive, false, origin);
        }
        rpm = rolling / (2f * MathF.PI * _radius) * 60f;
        _hit = new WheelHit(new Vector3(g.Point, c.Z), new Vector3(g.Normal, 0f), push, (Collider)g.Shape.Component);
    }

    private Vector2 Up()
    {
        var body = Shape.Body;
        var angle = body?.Aether?.Rotation ?? PhysicsMath.ZAngle(transform.rotation);
        return PhysicsMath.Rotate(Vector2.UnitY, angle);
    }
}
