/*
 * Gives a three-axis body interface to one PhysicsBody, which holds the plane state such as
 * velocity, mass and pose. That core is made on first use, so properties may be set before the
 * component is enabled; OnEnable and OnDisable then add it to its world and remove it. Members
 * that need the solver's own body go through Core.Aether and use a plain fallback while it is
 * null. Depth is read from and written to the transform, since the core's pose covers only x, y
 * and the angle.
 */
using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// A "3D" rigid body, simulated in the x–y plane: physics moves its x, y and turn about z; its depth
/// (z) stays where game code puts it. Angular speeds are in radians per second.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private PhysicsBody? _core;
    private RigidbodyConstraints _constraints;
    private bool _useGravity = true;

    /// <summary>
    /// Kept once made, so settings applied before OnEnable land in the same body that the world
    /// later receives.
    /// </summary>
    internal PhysicsBody Core => _core ??= new PhysicsBody(World3D.Current, gameObject, this, RigidbodyType2D.Dynamic);

    public float mass
    {
        get => Core.Mass;
        set
        {
            // A mass of zero or less becomes 0.0001, which keeps divisions by mass finite. The
            // dirty flag marks the mass data as changed.
            Core.Mass = Math.Max(value, 0.0001f);
            Core.MassDirty = true;
        }
    }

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

    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Core.GravityScale = value ? 1f : 0f;
        }
    }

    public bool isKinematic
    {
        get => Core.Type == RigidbodyType2D.Kinematic;
        set => Core.Type = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    public Vector3 velocity
    {
        get => new(Core.Velocity, 0f);
        set => Core.Velocity = new Vector2(value.X, value.Y);
    }

    public Vector3 angularVelocity
    {
        get => new(0f, 0f, Core.AngularVelocity);
        set => Core.AngularVelocity = value.Z;
    }

    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            // Only x, y and the turn about z reach the core. The other flags are just remembered,
            // so FreezePositionZ alone freezes nothing here but still reads back.
            Core.Freeze((value & RigidbodyConstraints.FreezePositionX) != 0, (value & RigidbodyConstraints.FreezePositionY) != 0);
            Core.FreezeRotation = (value & RigidbodyConstraints.FreezeRotationZ) != 0;
        }
    }

    public bool freezeRotation
    {
        // True only when all three rotation flags are set (16 + 32 + 64 = 112), so FreezeRotationZ
        // alone reads false. The setter goes through constraints so that the core is updated too.
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    public Vector3 centerOfMass
    {
        // A centre set by game code wins; otherwise the solver's own local centre is used, or zero
        // while there is no solver body.
        get => new(Core.CenterOfMass ?? (Core.Aether is null ? Vector2.Zero : PhysicsMath.ToNumerics(Core.Aether.LocalCenter)), 0f);
        set
        {
            Core.CenterOfMass = new Vector2(value.X, value.Y);
            Core.MassDirty = true;
        }
    }

    public Vector3 worldCenterOfMass => Core.Aether is null ? position : new Vector3(PhysicsMath.ToNumerics(Core.Aether.WorldCenter), transform.position.Z);

    /// <summary>Solver iterations this body asks for; the world steps with the most any body asks for.</summary>
    public int solverIterations
    {
        get => Core.SolverIterations;
        set => Core.SolverIterations = Math.Max(1, value);
    }

    /// <summary>Kept for the scene's sake; poses are written to the transform after every physics step.</summary>
    public bool interpolate
    {
        get => Core.Interpolate;
        set => Core.Interpolate = value;
    }

    /// <summary>Continuous by default: fast bodies are swept against this one; discrete skips that.</summary>
    public CollisionDetectionMode collisionDetectionMode
    {
        // Only the discrete flag is stored, so any other mode reads back as Continuous.
        get => Core.Discrete ? CollisionDetectionMode.Discrete : CollisionDetectionMode.Continuous;
        set => Core.Discrete = value == CollisionDetectionMode.Discrete;
    }

    public Vector3 position
    {
        get => new(Core.Pose().Position, transform.position.Z);
        set
        {
            var t = transform;
            // Only the depth changes in the transform here; the teleport below moves x and y and
            // keeps the current angle.
            t.position = new Vector3(t.position.X, t.position.Y, value.Z);
            Core.Teleport(new Vector2(value.X, value.Y), Core.Pose().Angle);
        }
    }

    public Quaternion rotation
    {
        get => PhysicsMath.WithZAngle(transform.rotation, Core.Pose().Angle);
        // Only the angle about z is taken from the quaternion; the place in the plane is kept.
        set => Core.Teleport(Core.Pose().Position, PhysicsMath.ZAngle(value));
    }

    public bool IsSleeping() => Core.IsSleeping;

    public void Sleep() => Core.SetAwake(false);

    public void WakeUp() => Core.SetAwake(true);

    /// <summary>Moves in the plane during the next step; a new depth takes effect at once.</summary>
    public void MovePosition(Vector3 target)
    {
        var t = transform;
        if (t.position.Z != target.Z)
        {
            t.position = new Vector3(t.position.X, t.position.Y, target.Z);
        }
        Core.MovePosition(new Vector2(target.X, target.Y));
    }

    public void MoveRotation(Quaternion target) => Core.MoveRotation(PhysicsMath.ZAngle(target));

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => Push(new Vector2(force.X, force.Y), mode, null);

    /// <summary>
    /// Turns the force from the body's axes to the world's by its current angle: at a quarter turn,
    /// (1, 0) pushes along (0, 1).
    /// </summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        Push(PhysicsMath.Rotate(new Vector2(force.X, force.Y), Core.Pose().Angle), mode, null);

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force) =>
        Push(new Vector2(force.X, force.Y), mode, new Vector2(worldPoint.X, worldPoint.Y));

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        // Acceleration and VelocityChange should not depend on inertia, so the torque is
        // multiplied by it to cancel the solver's division: 2 with inertia 4 is applied as 8.
        var scale = mode is ForceMode.Acceleration or ForceMode.VelocityChange && Core.Aether is not null ? Core.Aether.Inertia : 1f;
        Core.AddTorque(torque.Z * scale, mode is ForceMode.Impulse or ForceMode.VelocityChange);
    }

    /// <summary>
    /// Includes the part due to turning: a body spinning in place at 2 radians per second moves a
    /// point 3 units to its right upward at 6.
    /// </summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Core.Aether is null ? Vector3.Zero : new Vector3(PhysicsMath.ToNumerics(Core.Aether.GetLinearVelocityFromWorldPoint(PhysicsMath.ToAether(worldPoint))), 0f);

    /// <summary>
    /// Uses the world held by the core instead of looking up the current one, as OnDisable does.
    /// </summary>
    protected override void OnEnable() => Core.World.Add(Core);

    protected override void OnDisable() => Core.World.Remove(Core);

    private void Push(Vector2 force, ForceMode mode, Vector2? at)
    {
        // The linear counterpart of AddTorque's scaling, with mass: an acceleration of 2 on a mass
        // of 1500 becomes a force of 3000. Impulse and VelocityChange pass true as the impulse
        // flag.
        var scale = mode is ForceMode.Acceleration or ForceMode.VelocityChange && Core.Aether is not null ? Core.Aether.Mass : 1f;
        Core.AddForce(force * scale, mode is ForceMode.Impulse or ForceMode.VelocityChange, at);
    }
}
