using Vector2 = System.Numerics.Vector2;

namespace TruckSandbox.Engine;

/// <summary>The flat world of the 2D bodies and colliders, one per process.</summary>
internal sealed class World2D : PhysicsWorld
{
    private World2D()
        : base(usesDepth: false, new Vector2(0f, -9.81f))
    {
    }

    public static World2D Current => Runtime.Current.Service(static () => new World2D());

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
