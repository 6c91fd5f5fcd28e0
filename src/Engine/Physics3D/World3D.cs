/*
 * Extends the shared plane world with what depth-aware colliders need. Before the solver runs,
 * BeforeSolver lets the registered wheels and joint drives act, so their work counts in the coming
 * step. For contacts, PrepareRecord fills the collision object that Invoke hands to a behaviour.
 * RaycastDepth covers rays along z, which have no length in the plane and so cannot be swept
 * there.
 */
using System.Numerics;
using Vector2 = System.Numerics.Vector2;

namespace TruckSandbox.Engine;

/// <summary>
/// The second world, of the "3D" bodies: simulated in the x–y plane, where colliders meet only when
/// their depth ranges overlap. One per process.
/// </summary>
internal sealed class World3D : PhysicsWorld
{
    private readonly List<PhysicsShape> _found = new();

    private World3D()
        : base(usesDepth: true, new Vector2(0f, -9.81f))
    {
        VelocityIterations = 6;
    }

    public static World3D Current => Runtime.Current.Service(static () => new World3D());

    public List<WheelCollider> Wheels { get; } = new();

    public List<ConfigurableJoint> Drives { get; } = new();

    /// <summary>The most iterations any body asks for; the solver has one count for the whole world.</summary>
    protected override int StepVelocityIterations
    {
        get
        {
            // Starting from the world's own count means a body can only raise it: a world at 6
            // with bodies asking for 4 and 12 steps with 12.
            var most = VelocityIterations;
            var bodies = Bodies;
            for (var i = 0; i < bodies.Count; i++)
            {
                if (bodies[i].Rigid is not null)
                {
                    most = Math.Max(most, bodies[i].SolverIterations);
                }
            }
            return most;
        }
    }

    protected override PhysicsBody? BodyOn(GameObject go) => go.GetComponent<Rigidbody>()?.Core;

    protected override void BeforeSolver(float dt)
    {
        for (var i = 0; i < Wheels.Count; i++)
        {
            Wheels[i].Suspend(this, dt);
        }
        for (var i = 0; i < Drives.Count; i++)
        {
            Drives[i].Drive();
        }
    }

    protected override void Invoke(Behaviour b, ContactStage stage, bool trigger, PhysicsShape other, object record)
    {
        // The flag decides the record's type: a Collider for triggers, a Collision otherwise. A
        // mismatched pair would fail the cast.
        if (trigger)
        {
            b.RunTrigger(stage, (Collider)record);
        }
        else
        {
            b.RunCollision(stage, (Collision)record);
        }
    }

    protected override object PrepareRecord(ContactPair pair, PhysicsShape self, PhysicsShape other, bool selfIsA, object? record)
    {
        // A Collision passed in is refilled instead of replaced, so code that holds on to one sees
        // it change.
        var collision = record as Collision ?? new Collision();
        collision.Fill(pair, (Collider)self.Component, (Collider)other.Component, selfIsA, RelativeVelocity(self, other));
        return collision;
    }

    /// <summary>A ray straight along z, answered from the depth ranges of the colliders under its point.</summary>
    public PhysicsShape? RaycastDepth(Vector3 origin, float directionZ, float maxDistance, int layerMask, out float distance)
    {
        OverlapPoint(new Vector2(origin.X, origin.Y), layerMask, _found);
        PhysicsShape? best = null;
        distance = float.PositiveInfinity;
        foreach (var shape in _found)
        {
            float d;
            if (directionZ > 0f)
            {
                // A range wholly behind the origin is skipped, and one around it gives distance 0.
                // Going toward +z, the range 2 to 5 gives 2 from z 0, 0 from z 3, and is skipped
                // from z 6.
                if (shape.DepthMax < origin.Z)
                {
                    continue;
                }
                d = Math.Max(0f, shape.DepthMin - origin.Z);
            }
            else
            {
                if (shape.DepthMin > origin.Z)
                {
                    continue;
                }
                d = Math.Max(0f, origin.Z - shape.DepthMax);
            }
            // The strict comparison keeps the first of equally near shapes. If none qualifies, the
            // result is null and the distance stays infinite.
            if (d <= maxDistance && d < distance)
            {
                best = shape;
                distance = d;
            }
        }
        _found.Clear();
        return best;
    }
}
