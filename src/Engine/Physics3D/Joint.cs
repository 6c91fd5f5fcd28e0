/*
 * Connects a joint component to the solver through a JointCore, which is built on the component's
 * IJointSource side. Create turns the anchors into world points and hands them to the subclass's
 * CreateJoint; Update passes on to Configure, and Broke reports a break and destroys the
 * component. Settings that shape the solver joint are stored through Reshape, which marks the core
 * dirty, while break limits are read as they stand. Enabling and disabling add the core to World3D
 * and remove it.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherJoint = nkast.Aether.Physics2D.Dynamics.Joints.Joint;

namespace TruckSandbox.Engine;

/// <summary>
/// A 3D joint between its object's rigid body and a connected body (or the world), working in the
/// x–y plane. Anchors are in each body's own space. Past its break force or torque it stops holding,
/// tells the components of its object (OnJointBreak) and is destroyed.
/// </summary>
public abstract class Joint : Behaviour, IJointSource
{
    private JointCore? _core;
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _connectedAnchor;
    private bool _autoConfigure = true;
    private bool _enableCollision;

    /// <summary>
    /// Made on first use. Reshape tests the field instead, so setting properties beforehand does
    /// not create a core.
    /// </summary>
    internal JointCore Core => _core ??= new JointCore(this);

    public Rigidbody? connectedBody
    {
        get => _connectedBody;
        set => Reshape(ref _connectedBody, value);
    }

    public Vector3 anchor
    {
        get => _anchor;
        set => Reshape(ref _anchor, value);
    }

    public Vector3 connectedAnchor
    {
        get => _connectedAnchor;
        set => Reshape(ref _connectedAnchor, value);
    }

    public bool autoConfigureConnectedAnchor
    {
        get => _autoConfigure;
        set => Reshape(ref _autoConfigure, value);
    }

    /// <summary>The joint's axis in the body's space; in the plane world hinges always turn about z.</summary>
    public Vector3 axis { get; set; } = Vector3.UnitX;

    public bool enableCollision
    {
        get => _enableCollision;
        set => Reshape(ref _enableCollision, value);
    }

    public float breakForce { get; set; } = float.PositiveInfinity;

    public float breakTorque { get; set; } = float.PositiveInfinity;

    /// <summary>
    /// The solver keeps impulses, so the inverse step time turns them into forces: an impulse of 2
    /// over a step of 0.02 s reads as 100.
    /// </summary>
    public Vector3 currentForce => Core.Aether is { } j ? new Vector3(PhysicsMath.ToNumerics(j.GetReactionForce(1f / Time.fixedDeltaTime)), 0f) : Vector3.Zero;

    public Vector3 currentTorque => Core.Aether is { } j ? new Vector3(0f, 0f, j.GetReactionTorque(1f / Time.fixedDeltaTime)) : Vector3.Zero;

    internal AetherJoint? Solver => Core.Aether;

    /// <summary>
    /// Looked up on each access, so a Rigidbody added after the joint is found.
    /// </summary>
    internal Rigidbody? OwnRigidbody => GetComponent<Rigidbody>();

    Behaviour IJointSource.Component => this;

    PhysicsBody? IJointSource.OwnBody => OwnRigidbody?.Core is { Registered: true } core ? core : null;

    /// <summary>
    /// Separates a joint to the world from one whose connected body is set but unusable: the latter
    /// reports true here while ConnectedBody is null, and must not be taken for a world joint.
    /// </summary>
    bool IJointSource.HasConnectedBody => _connectedBody is not null;

    PhysicsBody? IJointSource.ConnectedBody => _connectedBody.IsAlive() && _connectedBody.Core.Registered ? _connectedBody.Core : null;

    float IJointSource.BreakForce => breakForce;

    float IJointSource.BreakTorque => breakTorque;

    bool IJointSource.EnableCollision => _enableCollision;

    AetherJoint? IJointSource.Create(World world, Body own, Body connected)
    {
        var worldOwn = transform.TransformPoint(_anchor);
        Vector3 worldConnected;
        if (_autoConfigure)
        {
            worldConnected = worldOwn;
            // Written to the field directly, so creating the joint does not mark it dirty again.
            // With the anchor at world (3, 1) and an unturned, unscaled body at (1, 1) this stores
            // (2, 0); with no connected body it stores the world point.
            _connectedAnchor = _connectedBody is null ? worldOwn : _connectedBody.transform.InverseTransformPoint(worldOwn);
        }
        else
        {
            worldConnected = _connectedBody is null ? _connectedAnchor : _connectedBody.transform.TransformPoint(_connectedAnchor);
        }
        return CreateJoint(own, connected, new Vector2(worldOwn.X, worldOwn.Y), new Vector2(worldConnected.X, worldConnected.Y));
    }

    void IJointSource.Update(AetherJoint joint) => Configure(joint);

    void IJointSource.Broke(float force)
    {
        // An inactive object gets no message, but its joint is destroyed all the same.
        if (gameObject.activeInHierarchy)
        {
            var components = gameObject.Components;
            // Indexing with the count read again each round lets a handler change the components
            // without invalidating an enumerator.
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour { IsAwake: true, IsDestroyed: false } b)
                {
                    b.RunOnJointBreak(force);
                }
            }
        }
        // Comes after the messages, so handlers run before the joint is destroyed.
        Destroy(this);
    }

    /// <summary>The connected anchor in the world now.</summary>
    internal Vector2 ConnectedWorldAnchor()
    {
        // Without a connected body the stored anchor is already a world point. Before the first
        // creation an automatic anchor has not been worked out yet.
        var p = _connectedBody is null ? _connectedAnchor : _connectedBody.transform.TransformPoint(_connectedAnchor);
        return new Vector2(p.X, p.Y);
    }

    internal Vector2 OwnWorldAnchor()
    {
        var p = transform.TransformPoint(_anchor);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Makes the solver joint; the connected body is first, so angles read own minus connected.</summary>
    internal abstract AetherJoint? CreateJoint(Body own, Body connected, Vector2 worldOwn, Vector2 worldConnected);

    /// <summary>
    /// For settings that can change on a live joint; a subclass with none leaves this empty.
    /// </summary>
    internal virtual void Configure(AetherJoint joint)
    {
    }

    private protected void Reshape<T>(ref T field, T value)
    {
        // Values are not compared, so assigning an equal one also marks the core dirty. Without a
        // core nothing has been built from the old value, and there is nothing to mark.
        field = value;
        if (_core is not null)
        {
            _core.Dirty = true;
        }
    }

    protected override void OnEnable()
    {
        // Only logged: the core is added regardless, and OwnBody stays null until a registered
        // body is there.
        if (OwnRigidbody is null)
        {
            Log.Error($"The {GetType().Name} of '{name}' needs a Rigidbody on its object; it holds nothing until one is added.");
        }
        World3D.Current.Add(Core);
    }

    protected override void OnDisable() => World3D.Current.Remove(Core);
}
