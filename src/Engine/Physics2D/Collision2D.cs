using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// What a 2D collision moment is told: the other collider and its body, where they touch and how fast
/// they met. The runtime reuses one record per contact and side from step to step; copy what you keep.
/// </summary>
public sealed class Collision2D : IContactRecord
{
    private readonly ContactPoint2D[] _points = new ContactPoint2D[ContactPair.MaxPoints];

    internal Collision2D()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider2D collider { get; private set; } = null!;

    /// <summary>This side's own collider.</summary>
    public Collider2D otherCollider { get; private set; } = null!;

    public Rigidbody2D? rigidbody => collider.attachedRigidbody;

    public Rigidbody2D? otherRigidbody => otherCollider.attachedRigidbody;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>The other body's velocity less this one's, as they were when the step began.</summary>
    public Vector2 relativeVelocity { get; private set; }

    public int contactCount { get; private set; }

    /// <summary>A copy of the contact points.</summary>
    public ContactPoint2D[] contacts => _points.AsSpan(0, contactCount).ToArray();

    public ContactPoint2D GetContact(int index) =>
        (uint)index < (uint)contactCount ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {contactCount} contact points.");

    void IContactRecord.Clear()
    {
        collider = null!;
        otherCollider = null!;
        Array.Clear(_points);
        contactCount = 0;
    }

    internal void Fill(ContactPair pair, Collider2D self, Collider2D other, bool selfIsA, Vector2 relative)
    {
        collider = other;
        otherCollider = self;
        relativeVelocity = relative;
        var normal = selfIsA ? -pair.Normal : pair.Normal;
        contactCount = pair.PointCount;
        for (var i = 0; i < pair.PointCount; i++)
        {
            _points[i] = new ContactPoint2D(pair.Points[i], normal, self, other);
        }
    }
}
