using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace TruckSandbox.Engine;

/// <summary>
/// A 2D joint between its object's rigid body and a connected body (or a fixed point in the world
/// when none is connected). Anchors are in each body's own space; the connected anchor is a world
/// point when no body is connected. Past its break force or torque the joint stops holding, tells the
/// components of its object (OnJointBreak2D) and is destroyed.
/// </summary>
public abstract class Joint2D : Behaviour, IJointSource
{
    private JointCore? _core;
    private Rigidbody2D? _connectedBody;
    private Vector2 _anchor;
    private Vector2 _connectedAnchor;
    private bool _autoConfigure = true;
    private bool _enableCollision;

    internal JointCore Core => _core ??= new JointCore(this);

    public Rigidbody2D? attachedRigidbody => GetComponent<Rigidbody2D>();

    public Rigidbody2D? connectedBody
    {
        get => _connectedBody;
        set => Reshape(ref _connectedBody, value);
    }

    public Vector2 anchor
    {
        get => _anchor;
        set => Reshape(ref _anchor, value);
    }

    public Vector2 connectedAnchor
    {
        get => _connectedAnchor;
        set => Reshape(ref _connectedAnchor, value);
    }

    /// <summary>When set, the connected anchor is placed where the own anchor is when the joint is made.</summary>
    public bool autoConfigureConnectedAnchor
    {
        get => _autoConfigure;
        set => Reshape(ref _autoConfigure, value);
    }

    public bool enableCollision
    {
        get => _enableCollision;
        set => Reshape(ref _enableCollision, value);
    }

    public float breakForce { get; set; } = float.PositiveInfinity;

    public float breakTorque { get; set; } = float.PositiveInfinity;

    /// <summary>The force the joint held with on the last physics step.</summary>
    public Vector2 reactionForce => Core.Aether is { } j ? PhysicsMath.ToNumerics(j.GetReactionForce(1f / Time.fixedDeltaTime)) : Vector2.Zero;

    public float reactionTorque => Core.Aether is { } j ? j.GetReactionTorque(1f / Time.fixedDeltaTime) : 0f;

    /// <summary>The solver joint while it holds.</summary>
    internal AetherJoint? Solver => Core.Aether;

    Behaviour IJointSource.Component => this;

    PhysicsBody? IJointSource.OwnBody => attachedRigidbody?.Core is { Registered: true } core ? core : null;

    bool IJointSource.HasConnectedBody => _connectedBody is not null;

    PhysicsBody? IJointSource.ConnectedBody => _connectedBody.IsAlive() && _connectedBody.Core.Registered ? _connectedBody.Core : null;

    float IJointSource.BreakForce => breakForce;

    float IJointSource.BreakTorque => breakTorque;

    bool IJointSource.EnableCollision => _enableCollision;

    AetherJoint? IJointSource.Create(World world, Body own, Body connected)
    {
        var ownPoint = transform.TransformPoint(new Vector3(_anchor, 0f));
        var worldOwn = new Vector2(ownPoint.X, ownPoint.Y);
        Vector2 worldConnected;
        if (_autoConfigure)
        {
            worldConnected = worldOwn;
            var local = _connectedBody is null ? ownPoint : _connectedBody.transform.InverseTransformPoint(ownPoint);
            _connectedAnchor = new Vector2(local.X, local.Y);
        }
        else
        {
            var point = _connectedBody is null ? new Vector3(_connectedAnchor, 0f) : _connectedBody.transform.TransformPoint(new Vector3(_connectedAnchor, 0f));
            worldConnected = new Vector2(point.X, point.Y);
        }
        return CreateJoint(own, connected, worldOwn, worldConnected);
    }

    void IJointSource.Broke(float force)
    {
        var components = gameObject.Components;
        if (gameObject.activeInHierarchy)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour { IsAwake: true, IsDestroyed: false } b)
                {
                    b.RunOnJointBreak2D(this);
                }
            }
        }
        Destroy(this);
    }

    void IJointSource.Update(AetherJoint joint) => Configure(joint);

    /// <summary>Brings motor, limits and springs of the live solver joint in line with the component.</summary>
    internal virtual void Configure(AetherJoint joint)
    {
    }

    /// <summary>Makes the solver joint; the connected body is first in the solver, so angles read own minus connected.</summary>
    internal abstract AetherJoint? CreateJoint(Body own, Body connected, Vector2 worldOwn, Vector2 worldConnected);

    /// <summary>Sets a value that shapes the joint; it is made afresh before the next step.</summary>
    private protected void Reshape<T>(ref T field, T value)
    {
        field = value;
        if (_core is not null)
        {
            _core.Dirty = true;
        }
    }

    protected sealed override void OnEnable()
    {
        if (attachedRigidbody is null)
        {
            Log.Error($"The {GetType().Name} of '{name}' needs a Rigidbody2D on its object; it holds nothing until one is added.");
        }
        World2D.Current.Add(Core);
    }

    protected sealed override void OnDisable() => World2D.Current.Remove(Core);
}
