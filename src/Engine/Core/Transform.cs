/*
 * Keeps a scene object's place in a tree of parents and children and converts between local and
 * world space. Only local position, rotation and scale are stored; world values are derived
 * through the parent chain, and world setters convert back to local ones. Changes to those or to
 * the parent go through Moved, which marks cached matrices stale down the tree, and the next read
 * of localToWorldMatrix rebuilds what it needs. SetParent keeps both ends of a link in step and
 * refuses cycles.
 */
using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. The view looks down +z:
/// smaller z is nearer the viewer.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world;
    /// <summary>
    /// A clean matrix implies clean ones in all its ancestors, because building it reads the
    /// parent's. Moved relies on this when it stops early.
    /// </summary>
    private bool _worldDirty = true;

    internal Transform()
    {
    }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public int childCount => _children.Count;

    public Transform root => _parent is null ? this : _parent.root;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            Moved();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            Moved();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Moved();
        }
    }

    /// <summary>Kept until this transform or one above it moves, so reading it does not rebuild the parent chain.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // Vectors are rows here, so the leftmost factor applies first: scale, then
                // rotation, then translation, then the parent's matrix.
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _world = _parent is null ? local : local * _parent.localToWorldMatrix;
                _worldDirty = false;
            }
            return _world;
        }
    }

    public Vector3 position
    {
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.localToWorldMatrix);
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => _parent is null ? _localRotation : _parent.rotation * _localRotation;
        // Undoes the parent's turn first: with the parent at 30 degrees about an axis and 90
        // wanted about the same axis, the local rotation becomes 60.
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    /// <summary>The world scale, ignoring skew from rotated parents.</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    /// <summary>Rotation in degrees, applied z first, then x, then y.</summary>
    public Vector3 eulerAngles
    {
        get => Euler.FromQuaternion(rotation);
        set => rotation = Euler.ToQuaternion(value);
    }

    public Vector3 localEulerAngles
    {
        get => Euler.FromQuaternion(_localRotation);
        set => localRotation = Euler.ToQuaternion(value);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Transform GetChild(int index) => _children[index];

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        Matrix4x4.Invert(localToWorldMatrix, out var inverse);
        return Vector3.Transform(point, inverse);
    }

    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(rotation));

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>
    /// Multiplying on the right turns about the transform's own axes, whereas Translate moves along
    /// world axes.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = _localRotation * Euler.ToQuaternion(eulerDegrees);

    /// <summary>
    /// Counts a transform as a child of itself, which lets SetParent refuse self-parenting with the
    /// same test.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == other)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Finds a descendant by a path of child names such as "Panel/BuildTime/Value".</summary>
    public Transform? Find(string path)
    {
        var current = this;
        var rest = path.AsSpan();
        // Segment by segment without splitting, so a lookup allocates nothing.
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            // The first child with the name is taken for good; if the rest of the path fails
            // beneath it, a later child of the same name is not tried.
            foreach (var child in current._children)
            {
                if (part.SequenceEqual(child.name))
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            current = next;
            if (slash < 0)
            {
                return current;
            }
            rest = rest[(slash + 1)..];
        }
    }

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == _parent)
        {
            return;
        }
        // A cycle would make root, IsChildOf and the matrix rebuild run without end.
        if (newParent is not null && newParent.IsChildOf(this))
        {
            Log.Warning($"'{name}' cannot become a child of its own descendant '{newParent.name}'.");
            return;
        }
        // Read before the links change, since all three are derived through the old parent.
        var worldPosition = position;
        var worldRotation = rotation;
        var worldScale = lossyScale;
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        Moved();
        if (worldPositionStays)
        {
            position = worldPosition;
            rotation = worldRotation;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            // With a world scale of 4 under a parent scale of 2, the local scale becomes 2. An
            // axis where the parent's is 0 keeps the world value, avoiding a division by zero.
            localScale = SafeDivide(worldScale, parentScale);
        }
        gameObject.OnParentChanged();
    }

    public void SetAsLastSibling()
    {
        // Reorders the parent's list only; no matrix depends on sibling order, so nothing is
        // marked stale. A root is left as it is.
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent._children.Add(this);
        }
    }

    internal IReadOnlyList<Transform> Children => _children;

    /// <summary>
    /// Drops the link to the parent only; children stay attached. Unlike SetParent, it does not
    /// preserve the world place or call OnParentChanged.
    /// </summary>
    internal void DetachForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
        Moved();
    }

    // A transform whose matrix is stale has stale descendants already, so the walk stops there.
    private void Moved()
    {
        if (_worldDirty)
        {
            return;
        }
        _worldDirty = true;
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].Moved();
        }
    }

    private static Vector3 SafeDivide(Vector3 a, Vector3 b) =>
        new(b.X == 0 ? a.X : a.X / b.X, b.Y == 0 ? a.Y : a.Y / b.Y, b.Z == 0 ? a.Z : a.Z / b.Z);
}
