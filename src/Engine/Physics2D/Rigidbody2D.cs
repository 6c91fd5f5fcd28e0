using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// A 2D rigid body: its object's x, y and rotation about z follow the solver. Colliders on the object
/// and its children move with it. Angles are in degrees.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private PhysicsBody? _core;
    private RigidbodyConstraints2D _constraints;

    internal PhysicsBody Core => _core ??= new PhysicsBody(World2D.Current, gameObject, this, RigidbodyType2D.Dynamic);

    public RigidbodyType2D bodyType
    {
        get => Core.Type;
        set => Core.Type = value;
    }

    public bool isKinematic
    {
        get => Core.Type == RigidbodyType2D.Kinematic;
        set => Core.Type = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>The body's mass (1 unless set); with <see cref="useAutoMass"/>, the colliders' areas decide.</summary>
    public float mass
    {
        get => Core.UseAutoMass && Core.Aether is not null ? Core.Aether.Mass : Core.Mass;
        set
        {
            Core.Mass = Math.Max(value, 0.0001f);
            Core.MassDirty = true;
        }
    }

    public bool useAutoMass
    {
        get => Core.UseAutoMass;
        set
        {
            Core.UseAutoMass = value;
            Core.MassDirty = true;
        }
    }

    /// <summary>The centre of mass in the body's own space.</summary>
    public Vector2 centerOfMass
    {
        get => Core.CenterOfMass ?? (Core.Aether is null ? Vector2.Zero : PhysicsMath.ToNumerics(Core.Aether.LocalCenter));
        set
        {
            Core.CenterOfMass = value;
            Core.MassDirty = true;
        }
    }

    public Vector2 worldCenterOfMass => Core.Aether is null ? position : PhysicsMath.ToNumerics(Core.Aether.WorldCenter);

    public float drag
    {
        get => Core.LinearDrag;
        set => Core.LinearDrag = value;
    }

    public float angularDrag
    {
        get => Core.AngularDrag;
        set => Core.AngularDrag = value;
    }

    public float gravityScale
    {
        get => Core.GravityScale;
        set => Core.GravityScale = value;
    }

    public Vector2 velocity
    {
        get => Core.Velocity;
        set => Core.Velocity = value;
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float angularVelocity
    {
        get => Core.AngularVelocity * PhysicsMath.Rad2Deg;
        set => Core.AngularVelocity = value * PhysicsMath.Deg2Rad;
    }

    public RigidbodyConstraints2D constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            Core.Freeze((value & RigidbodyConstraints2D.FreezePositionX) != 0, (value & RigidbodyConstraints2D.FreezePositionY) != 0);
            Core.FreezeRotation = (value & RigidbodyConstraints2D.FreezeRotation) != 0;
        }
    }

    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints2D.FreezeRotation) != 0;
        set => constraints = value ? _constraints | RigidbodyConstraints2D.FreezeRotation : _constraints & ~RigidbodyConstraints2D.FreezeRotation;
    }

    /// <summary>Kept for the scene's sake; poses are written to the transform after every physics step.</summary>
    public RigidbodyInterpolation2D interpolation
    {
        get => Core.Interpolate ? RigidbodyInterpolation2D.Interpolate : RigidbodyInterpolation2D.None;
        set => Core.Interpolate = value != RigidbodyInterpolation2D.None;
    }

    public Vector2 position
    {
        get => Core.Pose().Position;
        set => Core.Teleport(value, Core.Pose().Angle);
    }

    /// <summary>Degrees about z.</summary>
    public float rotation
    {
        get => Core.Pose().Angle * PhysicsMath.Rad2Deg;
        set => Core.Teleport(Core.Pose().Position, value * PhysicsMath.Deg2Rad);
    }

    public bool IsSleeping() => Core.IsSleeping;

    public void Sleep() => Core.SetAwake(false);

    public void WakeUp() => Core.SetAwake(true);

    /// <summary>Moves the body there during the next physics step; a kinematic body pushes what is in its way.</summary>
    public void MovePosition(Vector2 target) => Core.MovePosition(target);

    public void MoveRotation(float degrees) => Core.MoveRotation(degrees * PhysicsMath.Deg2Rad);

    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force) => Core.AddForce(force, mode == ForceMode2D.Impulse);

    public void AddRelativeForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force) =>
        Core.AddForce(PhysicsMath.Rotate(force, Core.Pose().Angle), mode == ForceMode2D.Impulse);

    public void AddForceAtPosition(Vector2 force, Vector2 worldPoint, ForceMode2D mode = ForceMode2D.Force) =>
        Core.AddForce(force, mode == ForceMode2D.Impulse, worldPoint);

    public void AddTorque(float torque, ForceMode2D mode = ForceMode2D.Force) => Core.AddTorque(torque, mode == ForceMode2D.Impulse);

    /// <summary>A world point in the body's own space.</summary>
    public Vector2 GetPoint(Vector2 worldPoint)
    {
        var (p, a) = Core.Pose();
        return PhysicsMath.Rotate(worldPoint - p, -a);
    }

    /// <summary>A point of the body's own space in the world.</summary>
    public Vector2 GetRelativePoint(Vector2 localPoint)
    {
        var (p, a) = Core.Pose();
        return p + PhysicsMath.Rotate(localPoint, a);
    }

    public Vector2 GetPointVelocity(Vector2 worldPoint) =>
        Core.Aether is null ? Vector2.Zero : PhysicsMath.ToNumerics(Core.Aether.GetLinearVelocityFromWorldPoint(PhysicsMath.ToAether(worldPoint)));

    protected override void OnEnable() => Core.World.Add(Core);

    protected override void OnDisable() => Core.World.Remove(Core);
}
