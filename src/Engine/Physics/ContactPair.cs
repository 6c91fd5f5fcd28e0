using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>Two colliders that touch, with what the last step saw of their contact.</summary>
internal sealed class ContactPair
{
    public const int MaxPoints = 4;

    public PhysicsShape A { get; private set; } = null!;

    public PhysicsShape B { get; private set; } = null!;

    public long Key { get; private set; }

    public bool Trigger { get; set; }

    public long BeganStep { get; private set; }

    public long SeenStep { get; set; }

    /// <summary>The contact normal from A to B.</summary>
    public Vector2 Normal { get; set; }

    public Vector2[] Points { get; } = new Vector2[MaxPoints];

    public int PointCount { get; set; }

    /// <summary>The collision records handed to each side, reused from step to step.</summary>
    public object? RecordA { get; set; }

    public object? RecordB { get; set; }

    public void Begin(PhysicsShape a, PhysicsShape b, long key, long step)
    {
        (A, B) = a.Id < b.Id ? (a, b) : (b, a);
        Key = key;
        BeganStep = step;
        SeenStep = step;
        PointCount = 0;
    }

    public void AddPoint(Vector2 point)
    {
        if (PointCount < MaxPoints)
        {
            Points[PointCount++] = point;
        }
    }

    /// <summary>Back to the pool: the records are kept for reuse, without the colliders of the pair that ended.</summary>
    public void Release()
    {
        A = null!;
        B = null!;
        (RecordA as IContactRecord)?.Clear();
        (RecordB as IContactRecord)?.Clear();
    }
}
