using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// What a 3D collision moment is told: the other collider and its body, where they touch and how fast
/// they met. The runtime reuses one record per contact and side from step to step; copy what you keep.
/// </summary>
public sealed class Collision : IContactRecord
{
    private readonly ContactPoint[] _points = new ContactPoint[ContactPair.MaxPoints];

    internal Collision()
    {
    }

    /// <summary>The other collider.</summary>
    public Collider collider { get; private set; } = null!;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>The other body's velocity less this one's, as they were when the step began.</summary>
    public Vector3 relativeVelocity { get; private set; }

    public int contactCount { get; private set; }

    /// <summary>A copy of the contact points.</summary>
    public ContactPoint[] contacts => _points.AsSpan(0, contactCount).ToArray();

    public ContactPoint GetContact(int index) =>
        (uint)index < (uint)contactCount ? _points[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"The collision has {contactCount} contact points.");

    void IContactRecord.Clear()
    {
        collider = null!;
        Array.Clear(_points);
        contactCount = 0;
    }

    internal void Fill(ContactPair pair, Collider self, Collider other, bool selfIsA, Vector2 relative)
    {
        collider = other;
        relativeVelocity = new Vector3(relative, 0f);
        var normal = selfIsA ? -pair.Normal : pair.Normal;
        var z = (Math.Max(pair.A.DepthMin, pair.B.DepthMin) + Math.Min(pair.A.DepthMax, pair.B.DepthMax)) / 2f;
        contactCount = pair.PointCount;
        for (var i = 0; i < pair.PointCount; i++)
        {
            _points[i] = new ContactPoint(new Vector3(pair.Points[i], z), new Vector3(normal, 0f), self, other);
        }
    }
}
