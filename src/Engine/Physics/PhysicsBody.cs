using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace TruckSandbox.Engine;

/// <summary>
/// One solver body and the settings the rigid-body components give it. It follows its object's
/// transform: a transform moved by game code moves the body, and each step writes the pose back.
/// </summary>
internal sealed class PhysicsBody
{
    private Vector3 _syncedPosition;
    private Quaternion _syncedRotation;
    private bool _hasMovePosition;
    private Vector2 _movePosition;
    private bool _hasMoveRotation;
    private float _moveAngle;
    private bool _restoreVelocity;
    private Vector2 _velocityBeforeMove;
    private float _angularBeforeMove;
    private Vector2 _frozenPosition;
    private nkast.Aether.Physics2D.Common.Vector2 _kinematicStart;
    private float _kinematicStartAngle;
    private RigidbodyType2D _type;
    private bool _freezeRotation;
    private bool _discrete;
    private float _linearDrag;
    private Vector2 _pendingVelocity;
    private float _pendingAngular;
    private float _angularDrag = 0.05f;

    public PhysicsBody(PhysicsWorld world, GameObject owner, Behaviour? rigid, RigidbodyType2D type)
    {
        World = world;
        Owner = owner;
        Rigid = rigid;
        _type = type;
    }

    public PhysicsWorld World { get; }

    public GameObject Owner { get; }

    /// <summary>The rigid-body component, or null for the static body of a lone collider.</summary>
    public Behaviour? Rigid { get; }

    public Body? Aether { get; private set; }

    /// <summary>Whether the solver has put the body to sleep; a body not yet in the world is awake.</summary>
    public bool IsSleeping => Aether is { Awake: false };

    public void SetAwake(bool awake)
    {
        if (Aether is not null)
        {
            Aether.Awake = awake;
        }
    }

    public List<PhysicsShape> Shapes { get; } = new();

    public bool Registered { get; set; }

    public bool MassDirty { get; set; } = true;

    public float Mass { get; set; } = 1f;

    public bool UseAutoMass { get; set; }

    public Vector2? CenterOfMass { get; set; }

    public float LinearDrag
    {
        get => _linearDrag;
        set
        {
            _linearDrag = Math.Max(0f, value);
            Aether?.LinearDamping = _linearDrag;
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Math.Max(0f, value);
            Aether?.AngularDamping = _angularDrag;
        }
    }

    public float GravityScale { get; set; } = 1f;

    public bool FreezeX { get; private set; }

    public bool FreezeY { get; private set; }

    /// <summary>Freezes or frees the axes; an axis that starts to be held is held where the body is now, not where game code last put it.</summary>
    public void Freeze(bool x, bool y)
    {
        if ((x && !FreezeX) || (y && !FreezeY))
        {
            var (now, _) = Pose();
            _frozenPosition = new Vector2(x && !FreezeX ? now.X : _frozenPosition.X, y && !FreezeY ? now.Y : _frozenPosition.Y);
        }
        FreezeX = x;
        FreezeY = y;
    }

    public bool Interpolate { get; set; }

    public int SolverIterations { get; set; } = 6;

    /// <summary>The velocity before the last step, which collision records compare.</summary>
    public Vector2 PreStepVelocity { get; private set; }

    public RigidbodyType2D Type
    {
        get => _type;
        set
        {
            _type = value;
            if (Aether is not null)
            {
                Aether.BodyType = ToAether(value);
                Aether.IgnoreCCD = IgnoresSweep;
                Aether.Awake = value != RigidbodyType2D.Static;
            }
            MassDirty = true;
        }
    }

    /// <summary>
    /// Skips the sweep that keeps fast bodies from tunnelling past this one: for a slow kinematic
    /// body that loads ride on, whose sweep would otherwise run (and allocate) every step.
    /// </summary>
    public bool Discrete
    {
        get => _discrete;
        set
        {
            _discrete = value;
            if (Aether is not null)
            {
                Aether.IgnoreCCD = IgnoresSweep;
            }
        }
    }

    // Only dynamic bodies sweep: a kinematic one (a fork, a grip) would make every touching step allocate.
    private bool IgnoresSweep => _type != RigidbodyType2D.Dynamic || _discrete;

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Aether is not null)
            {
                Aether.FixedRotation = value;
            }
            MassDirty = true;
        }
    }

    /// <summary>The body's velocity; kept until the body is in the world when set before.</summary>
    public Vector2 Velocity
    {
        get => Aether is null ? _pendingVelocity : PhysicsMath.ToNumerics(Aether.LinearVelocity);
        set
        {
            _pendingVelocity = value;
            if (Aether is not null && _type != RigidbodyType2D.Static)
            {
                Aether.LinearVelocity = PhysicsMath.ToAether(value);
                Aether.Awake = true;
            }
        }
    }

    /// <summary>Turning speed in radians per second.</summary>
    public float AngularVelocity
    {
        get => Aether is null ? _pendingAngular : Aether.AngularVelocity;
        set
        {
            _pendingAngular = value;
            if (Aether is not null && _type != RigidbodyType2D.Static)
            {
                Aether.AngularVelocity = value;
                Aether.Awake = true;
            }
        }
    }

    /// <summary>Where the body is now: the solver's pose once it is in the world, else its transform's.</summary>
    public (Vector2 Position, float Angle) Pose()
    {
        if (Aether is not null)
        {
            return (PhysicsMath.ToNumerics(Aether.Position), Aether.Rotation);
        }
        var t = Owner.transform;
        return (new Vector2(t.position.X, t.position.Y), PhysicsMath.ZAngle(t.rotation));
    }

    /// <summary>Moves body and transform at once, as a teleport.</summary>
    public void Teleport(Vector2 position, float angle)
    {
        var t = Owner.transform;
        t.position = new Vector3(position.X, position.Y, t.position.Z);
        t.rotation = PhysicsMath.WithZAngle(t.rotation, angle);
        if (Aether is not null && !World.Aether.IsLocked)
        {
            FollowTransform();
        }
    }

    public void AddForce(Vector2 force, bool impulse, Vector2? at = null)
    {
        ApplyPendingMass();
        var body = Aether;
        if (body is null || _type != RigidbodyType2D.Dynamic)
        {
            return;
        }
        var f = PhysicsMath.ToAether(force);
        var point = at is { } p ? PhysicsMath.ToAether(p) : body.WorldCenter;
        if (impulse)
        {
            body.ApplyLinearImpulse(ref f, ref point);
        }
        else
        {
            body.ApplyForce(ref f, ref point);
        }
    }

    public void AddTorque(float torque, bool impulse)
    {
        ApplyPendingMass();
        var body = Aether;
        if (body is null || _type != RigidbodyType2D.Dynamic)
        {
            return;
        }
        if (impulse)
        {
            body.ApplyAngularImpulse(torque);
        }
        else
        {
            body.ApplyTorque(torque);
        }
    }

    public void Create()
    {
        var t = Owner.transform;
        _syncedPosition = t.position;
        _syncedRotation = t.rotation;
        var body = World.Aether.CreateBody(PhysicsMath.ToAether(_syncedPosition), PhysicsMath.ZAngle(_syncedRotation), ToAether(_type));
        body.Tag = this;
        body.IgnoreCCD = IgnoresSweep;
        body.FixedRotation = _freezeRotation;
        body.LinearDamping = LinearDrag;
        body.AngularDamping = AngularDrag;
        if (_type != RigidbodyType2D.Static)
        {
            body.LinearVelocity = PhysicsMath.ToAether(_pendingVelocity);
            body.AngularVelocity = _pendingAngular;
        }
        Aether = body;
        MassDirty = true;
        _frozenPosition = new Vector2(_syncedPosition.X, _syncedPosition.Y);
    }

    public void Destroy()
    {
        if (Aether is not null)
        {
            _pendingVelocity = PhysicsMath.ToNumerics(Aether.LinearVelocity);
            _pendingAngular = Aether.AngularVelocity;
            World.Aether.Remove(Aether);
            // The solver's scratch lists and pools keep removed bodies past their use; without its
            // tag one left there no longer holds this object and the scene around it.
            Aether.Tag = null;
            Aether = null;
        }
    }

    /// <summary>A push must meet the mass the body has been given, not the one it had.</summary>
    private void ApplyPendingMass()
    {
        if (MassDirty && Aether is not null && !World.Aether.IsLocked)
        {
            ApplyMass();
        }
    }

    /// <summary>Spreads the mass over the outlines so that turning inertia follows the mass, then sets overrides last.</summary>
    public void ApplyMass()
    {
        MassDirty = false;
        var body = Aether;
        if (body is null || _type != RigidbodyType2D.Dynamic)
        {
            return;
        }
        var area = 0f;
        var solidArea = 0f;
        foreach (var shape in Shapes)
        {
            foreach (var f in shape.Fixtures)
            {
                area += f.Shape.MassData.Area;
                solidArea += f.IsSensor ? 0f : f.Shape.MassData.Area;
            }
        }
        var weighed = solidArea > 0f ? solidArea : area;
        foreach (var shape in Shapes)
        {
            foreach (var f in shape.Fixtures)
            {
                var counts = solidArea <= 0f || !f.IsSensor;
                f.Shape.Density = UseAutoMass ? (counts ? 1f : 0f) : counts && weighed > 0f ? Mass / weighed : 0f;
            }
        }
        body.ResetMassData();
        if (weighed <= 0f && !UseAutoMass)
        {
            body.Mass = Mass;
        }
        if (CenterOfMass is { } center)
        {
            body.LocalCenter = PhysicsMath.ToAether(center);
        }
    }

    /// <summary>Moves the body to its transform when game code moved the transform since the last step.</summary>
    public void FollowTransform()
    {
        var body = Aether!;
        var t = Owner.transform;
        var position = t.position;
        var rotation = t.rotation;
        if (position == _syncedPosition && rotation == _syncedRotation)
        {
            return;
        }
        _syncedPosition = position;
        _syncedRotation = rotation;
        body.SetTransform(PhysicsMath.ToAether(position), PhysicsMath.ZAngle(rotation));
        _frozenPosition = new Vector2(position.X, position.Y);
        if (_type != RigidbodyType2D.Static)
        {
            body.Awake = true;
        }
    }

    public void MovePosition(Vector2 position)
    {
        _hasMovePosition = true;
        _movePosition = position;
    }

    public void MoveRotation(float radians)
    {
        _hasMoveRotation = true;
        _moveAngle = radians;
    }

    /// <summary>Work before the solver: moves asked for, gravity scale, frozen axes.</summary>
    public void BeforeStep(float dt, nkast.Aether.Physics2D.Common.Vector2 gravity)
    {
        var body = Aether!;
        if (_type == RigidbodyType2D.Static)
        {
            PreStepVelocity = Vector2.Zero;
            return;
        }
        ApplyMoves(body, dt);
        if (_type == RigidbodyType2D.Kinematic)
        {
            _kinematicStart = body.Position;
            _kinematicStartAngle = body.Rotation;
        }
        PreStepVelocity = PhysicsMath.ToNumerics(body.LinearVelocity);
        if (_type == RigidbodyType2D.Dynamic)
        {
            var scaled = GravityScale != 1f;
            body.IgnoreGravity = scaled;
            if (scaled && body.Awake && GravityScale != 0f)
            {
                body.ApplyForce(gravity * (body.Mass * GravityScale));
            }
        }
        if (FreezeX || FreezeY)
        {
            var v = body.LinearVelocity;
            body.LinearVelocity = new(FreezeX ? 0f : v.X, FreezeY ? 0f : v.Y);
        }
    }

    /// <summary>Work after the solver: frozen axes hold, one-step moves end, the pose goes back to the transform.</summary>
    public void AfterStep()
    {
        var body = Aether!;
        if (_type == RigidbodyType2D.Static)
        {
            return;
        }
        if (FreezeX || FreezeY)
        {
            var p = body.Position;
            var held = new nkast.Aether.Physics2D.Common.Vector2(FreezeX ? _frozenPosition.X : p.X, FreezeY ? _frozenPosition.Y : p.Y);
            if (held != p)
            {
                body.SetTransformIgnoreContacts(ref held, body.Rotation);
            }
            var v = body.LinearVelocity;
            body.LinearVelocity = new(FreezeX ? 0f : v.X, FreezeY ? 0f : v.Y);
        }
        if (_restoreVelocity)
        {
            _restoreVelocity = false;
            body.LinearVelocity = PhysicsMath.ToAether(_velocityBeforeMove);
            body.AngularVelocity = _angularBeforeMove;
        }
        // A kinematic body the step left where it was goes where its transform goes: under a body that
        // moved in this step, writing its old pose back would leave it behind its parent.
        if (!body.Awake || (_type == RigidbodyType2D.Kinematic && body.Position == _kinematicStart && body.Rotation == _kinematicStartAngle))
        {
            return;
        }
        var t = Owner.transform;
        var position = body.Position;
        var current = t.position;
        t.position = new Vector3(position.X, position.Y, current.Z);
        t.rotation = PhysicsMath.WithZAngle(t.rotation, body.Rotation);
        _syncedPosition = t.position;
        _syncedRotation = t.rotation;
    }

    private void ApplyMoves(Body body, float dt)
    {
        if (!_hasMovePosition && !_hasMoveRotation)
        {
            return;
        }
        if (_type == RigidbodyType2D.Kinematic)
        {
            // A kinematic move sweeps through the step, so it pushes what is in its way.
            _restoreVelocity = true;
            _velocityBeforeMove = PhysicsMath.ToNumerics(body.LinearVelocity);
            _angularBeforeMove = body.AngularVelocity;
            if (_hasMovePosition)
            {
                body.LinearVelocity = PhysicsMath.ToAether((_movePosition - PhysicsMath.ToNumerics(body.Position)) / dt);
            }
            if (_hasMoveRotation)
            {
                body.AngularVelocity = (_moveAngle - body.Rotation) / dt;
            }
        }
        else
        {
            var p = _hasMovePosition ? PhysicsMath.ToAether(_movePosition) : body.Position;
            body.SetTransform(ref p, _hasMoveRotation ? _moveAngle : body.Rotation);
            _frozenPosition = _hasMovePosition ? _movePosition : _frozenPosition;
        }
        body.Awake = true;
        _hasMovePosition = false;
        _hasMoveRotation = false;
    }

    private static BodyType ToAether(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };
}
