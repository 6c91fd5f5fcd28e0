using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace TruckSandbox.Engine;

/// <summary>
/// The flat world of the 2D bodies and colliders, one per process. It also answers particles' paths:
/// they meet its solid colliders (never triggers) whatever their depth.
/// </summary>
internal sealed class World2D : PhysicsWorld, IParticleCollisionWorld
{
    private int _particleSyncFrame = -1;

    private World2D()
        : base(usesDepth: false, new Vector2(0f, -9.81f))
    {
    }

    public static World2D Current => Runtime.Current.Service(static () => new World2D());

    public bool SegmentCast(Vector3 from, Vector3 to, int layerMask, out ParticleHit hit)
    {
        hit = default;
        // Bringing the world in line once a frame is enough: the particle pass moves no collider.
        var frame = Time.frameCount;
        if (frame != _particleSyncFrame)
        {
            _particleSyncFrame = frame;
            PrepareQuery();
        }
        var hitsTriggers = QueriesHitTriggers;
        QueriesHitTriggers = false;
        IReadOnlyList<RayHit> hits;
        try
        {
            hits = CastRay(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), layerMask, all: false);
        }
        finally
        {
            QueriesHitTriggers = hitsTriggers;
        }
        if (hits.Count == 0)
        {
            return false;
        }
        var first = hits[0];
        var z = from.Z + ((to.Z - from.Z) * first.Fraction);
        hit = new ParticleHit(first.Shape.Component.gameObject, new Vector3(first.Point, z), new Vector3(first.Normal, 0f), first.Fraction);
        return true;
    }

    protected override PhysicsBody? BodyOn(GameObject go) => go.GetComponent<Rigidbody2D>()?.Core;

    protected override void Invoke(Behaviour b, ContactStage stage, bool trigger, PhysicsShape other, object record)
    {
        if (trigger)
        {
            b.RunTrigger2D(stage, (Collider2D)record);
        }
        else
        {
            b.RunCollision2D(stage, (Collision2D)record);
        }
    }

    protected override object PrepareRecord(ContactPair pair, PhysicsShape self, PhysicsShape other, bool selfIsA, object? record)
    {
        var collision = record as Collision2D ?? new Collision2D();
        collision.Fill(pair, (Collider2D)self.Component, (Collider2D)other.Component, selfIsA, RelativeVelocity(self, other));
        return collision;
    }
}
