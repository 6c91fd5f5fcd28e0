/*
 * Owns the Aether world and the lists of bodies, colliders and joints, and drives them through
 * each fixed step. Step syncs everything with its transforms, runs the solver, gathers contacts
 * and joint breaks, delivers the reports and last applies the changes queued meanwhile. Add and
 * Remove go through Change, which applies at once or queues, and end in the methods named Now.
 * Resolve picks the body a collider belongs to, while Attach and Detach move its fixtures.
 * Registered marks what is in the world and makes a repeated add or remove do nothing.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using Vector2 = System.Numerics.Vector2;

namespace TruckSandbox.Engine;

/// <summary>
/// One solver world stepped in the runtime's physics step. Bodies, colliders and joints join and
/// leave it at once, except while a step or its contact reports run: then the change waits until
/// the step is over, so the solver is never changed under its own feet.
/// </summary>
internal abstract partial class PhysicsWorld : IFixedStepper
{
    private readonly List<PhysicsBody> _bodies = new();
    private readonly List<PhysicsShape> _shapes = new();
    private readonly List<JointCore> _joints = new();
    /// <summary>
    /// Changes asked for while the world is busy, kept in the order they came.
    /// </summary>
    private readonly List<PendingChange> _pending = new();
    /// <summary>
    /// Working copy used by RemoveBodyNow, empty between calls.
    /// </summary>
    private readonly List<PhysicsShape> _scratchShapes = new();
    private readonly ShapeBuilder _builder = new();
    /// <summary>
    /// True for the whole of Step up to ApplyPending, handlers included; it makes Change queue and
    /// PrepareQuery do nothing.
    /// </summary>
    private bool _busy;

    protected PhysicsWorld(bool usesDepth, Vector2 gravity)
    {
        UsesDepth = usesDepth;
        Aether = new World(PhysicsMath.ToAether(gravity));
        // One thread keeps runs repeatable.
        Aether.ContactManager.VelocityConstraintsMultithreadThreshold = int.MaxValue;
        Aether.ContactManager.PositionConstraintsMultithreadThreshold = int.MaxValue;
        Aether.ContactManager.CollideMultithreadThreshold = int.MaxValue;
        Aether.ContactManager.ContactFilter = Filter;
        Aether.ContactManager.PreSolve = PreSolve;
        Ground = Aether.CreateBody(default, 0f, BodyType.Static);
        Ground.IgnoreCCD = true;
        _overlapCallback = OverlapTrigger;
        _pointCallback = CollectAtPoint;
        _areaCallback = CollectInArea;
        _rayCallback = CollectOnRay;
        // Comes last, when the filter, Ground and callbacks that a step or query relies on are in
        // place.
        Runtime.Current.AddFixedStepper(this);
    }

    /// <summary>
    /// Tells Apply which method to call and so which field of a PendingChange must be filled.
    /// </summary>
    private enum ChangeKind
    {
        AddBody,
        RemoveBody,
        AddShape,
        RemoveShape,
        AddJoint,
        RemoveJoint,
    }

    public World Aether { get; }

    /// <summary>The static body that joints without a connected body hold on to.</summary>
    public Body Ground { get; }

    /// <summary>The deep world's colliders have depth ranges; the flat world's all meet.</summary>
    public bool UsesDepth { get; }

    public LayerCollisionMatrix Matrix { get; } = new();

    public int VelocityIterations { get; set; } = 8;

    public int PositionIterations { get; set; } = 3;

    public bool QueriesHitTriggers { get; set; } = true;

    public long StepCount { get; private set; }

    public IReadOnlyList<PhysicsShape> Shapes => _shapes;

    public IReadOnlyList<PhysicsBody> Bodies => _bodies;

    public Vector2 Gravity
    {
        get => PhysicsMath.ToNumerics(Aether.Gravity);
        set => Aether.Gravity = PhysicsMath.ToAether(value);
    }

    /// <summary>The rigid body of this world on an object, if it is in the world.</summary>
    protected abstract PhysicsBody? BodyOn(GameObject go);

    /// <summary>Solver iterations of this step.</summary>
    protected virtual int StepVelocityIterations => VelocityIterations;

    /// <summary>Forces this world adds just before the solver runs (wheels, drives).</summary>
    protected virtual void BeforeSolver(float dt)
    {
    }

    public void Add(PhysicsBody body) => Change(ChangeKind.AddBody, body, null, null);

    public void Remove(PhysicsBody body) => Change(ChangeKind.RemoveBody, body, null, null);

    public void Add(PhysicsShape shape) => Change(ChangeKind.AddShape, null, shape, null);

    public void Remove(PhysicsShape shape) => Change(ChangeKind.RemoveShape, null, shape, null);

    public void Add(JointCore joint) => Change(ChangeKind.AddJoint, null, null, joint);

    public void Remove(JointCore joint) => Change(ChangeKind.RemoveJoint, null, null, joint);

    /// <summary>
    /// The order matters. BeforeSolver has to add its forces anew each step, because
    /// AutoClearForces wipes them after the solver. Joint reactions are read before any handler
    /// runs, and handlers run while _busy is set, so what they add or remove waits for
    /// ApplyPending.
    /// </summary>
    public void Step(float deltaTime)
    {
        _busy = true;
        try
        {
            Sync(deltaTime, stepping: true);
            BeforeSolver(deltaTime);
            var iterations = new SolverIterations
            {
                VelocityIterations = StepVelocityIterations,
                PositionIterations = PositionIterations,
                TOIVelocityIterations = 8,
                TOIPositionIterations = 20,
                AutoClearForces = true,
            };
            Aether.Step(deltaTime, ref iterations);
            StepCount++;
            for (var i = 0; i < _bodies.Count; i++)
            {
                _bodies[i].AfterStep();
            }
            GatherContacts();
            CheckJointBreaks(deltaTime);
            Deliver();
            NotifyBrokenJoints();
        }
        finally
        {
            // Reset even when a step throws; otherwise later changes would only be queued and
            // queries would stop syncing.
            _busy = false;
        }
        ApplyPending();
    }

    /// <summary>Brings the world in line with the transforms and settings before a query or a step.</summary>
    public void PrepareQuery()
    {
        // During a step, queries from handlers see the world as the step left it, since syncing
        // then could rebuild fixtures and joints that the step still works with.
        if (!_busy)
        {
            Sync(0f, stepping: false);
        }
    }

    /// <summary>
    /// Works from the inside out: fixtures first, then bodies, whose mass depends on those
    /// fixtures, then joints, which need bodies in place. Queries stop there; only a real step goes
    /// on to BeforeStep, so a query does not run the per-step work.
    /// </summary>
    private void Sync(float dt, bool stepping)
    {
        for (var i = 0; i < _shapes.Count; i++)
        {
            var shape = _shapes[i];
            if (shape.Body is null)
            {
                continue;
            }
            if (shape.NeedsRebuild())
            {
                shape.Rebuild(_builder);
            }
            shape.Refresh(UsesDepth);
        }
        // Includes the static bodies that Resolve makes for colliders without a rigid body.
        for (var i = 0; i < _bodies.Count; i++)
        {
            var body = _bodies[i];
            body.FollowTransform();
            if (body.MassDirty)
            {
                body.ApplyMass();
            }
        }
        SyncJoints();
        if (stepping)
        {
            var gravity = Aether.Gravity;
            for (var i = 0; i < _bodies.Count; i++)
            {
                _bodies[i].BeforeStep(dt, gravity);
            }
        }
    }

    private void Change(ChangeKind kind, PhysicsBody? body, PhysicsShape? shape, JointCore? joint)
    {
        // IsLocked covers the solver's own run, _busy the work before and after it.
        if (_busy || Aether.IsLocked)
        {
            _pending.Add(new PendingChange(kind, body, shape, joint));
            return;
        }
        Apply(new PendingChange(kind, body, shape, joint));
    }

    /// <summary>
    /// Replays in order, so a body removed and added again in one handler ends up in the world, and
    /// one added and then removed ends up out of it. _busy is already false here, so changes made
    /// during the replay apply at once.
    /// </summary>
    private void ApplyPending()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            Apply(_pending[i]);
        }
        _pending.Clear();
    }

    private void Apply(PendingChange change)
    {
        switch (change.Kind)
        {
            case ChangeKind.AddBody:
                AddBodyNow(change.Body!);
                break;
            case ChangeKind.RemoveBody:
                RemoveBodyNow(change.Body!);
                break;
            case ChangeKind.AddShape:
                AddShapeNow(change.Shape!);
                break;
            case ChangeKind.RemoveShape:
                RemoveShapeNow(change.Shape!);
                break;
            case ChangeKind.AddJoint:
                AddJointNow(change.Joint!);
                break;
            case ChangeKind.RemoveJoint:
                RemoveJointNow(change.Joint!);
                break;
        }
    }

    private void AddBodyNow(PhysicsBody body)
    {
        if (body.Registered)
        {
            return;
        }
        // Set before colliders are resolved, because Resolve passes over bodies that are not
        // registered.
        body.Registered = true;
        body.Create();
        _bodies.Add(body);
        // Colliders at or below the new body move onto it.
        var root = body.Owner.transform;
        // A collider with a nearer registered body in between resolves to that one again, and
        // Attach then returns without touching it. Attach may shorten _bodies but leaves _shapes
        // alone, so the index stays right.
        for (var i = 0; i < _shapes.Count; i++)
        {
            var shape = _shapes[i];
            if (shape.Component.transform.IsChildOf(root))
            {
                Attach(shape, Resolve(shape));
            }
        }
    }

    private void RemoveBodyNow(PhysicsBody body)
    {
        if (!body.Registered)
        {
            return;
        }
        // Cleared first so that Resolve below no longer finds this body.
        body.Registered = false;
        // Must come before Destroy, while the solver joints can still be removed one by one and
        // marked for remaking.
        DetachJoints(body);
        _scratchShapes.Clear();
        // Copied because body.Shapes is emptied before the colliders find their new bodies.
        _scratchShapes.AddRange(body.Shapes);
        foreach (var shape in _scratchShapes)
        {
            shape.RemoveFixtures();
            // With no body set, the later Attach skips Detach and does not reach back into the
            // destroyed one.
            shape.Body = null;
        }
        body.Shapes.Clear();
        body.Destroy();
        _bodies.Remove(body);
        // Its colliders fall back to a rigid body further up, or to static bodies of their own.
        foreach (var shape in _scratchShapes)
        {
            if (shape.Registered)
            {
                Attach(shape, Resolve(shape));
            }
        }
        _scratchShapes.Clear();
    }

    private void AddShapeNow(PhysicsShape shape)
    {
        if (shape.Registered)
        {
            return;
        }
        shape.Registered = true;
        _shapes.Add(shape);
        Attach(shape, Resolve(shape));
    }

    private void RemoveShapeNow(PhysicsShape shape)
    {
        if (!shape.Registered)
        {
            return;
        }
        shape.Registered = false;
        Detach(shape);
        _shapes.Remove(shape);
    }

    /// <summary>
    /// Walks up from the collider's own object and takes the first registered body, so the nearest
    /// one wins. A body still waiting in the queue is passed over; AddBodyNow claims its colliders
    /// later. If none is found, the collider gets a static body of its own, made once and
    /// registered again whenever it is needed.
    /// </summary>
    private PhysicsBody Resolve(PhysicsShape shape)
    {
        for (var t = shape.Component.transform; t is not null; t = t.parent)
        {
            var body = BodyOn(t.gameObject);
            if (body is { Registered: true })
            {
                return body;
            }
        }
        var own = shape.OwnStatic ??= new PhysicsBody(this, shape.Component.gameObject, null, RigidbodyType2D.Static);
        if (!own.Registered)
        {
            own.Registered = true;
            own.Create();
            _bodies.Add(own);
        }
        return own;
    }

    /// <summary>
    /// Moves a collider to a body, leaving the old one first so that its fixtures never sit on two
    /// bodies. Rebuild then makes them anew, as their placement is relative to the body.
    /// </summary>
    private void Attach(PhysicsShape shape, PhysicsBody body)
    {
        if (shape.Body == body)
        {
            return;
        }
        Detach(shape);
        shape.Body = body;
        shape.RigidObject = body.Rigid?.gameObject;
        body.Shapes.Add(shape);
        shape.Rebuild(_builder);
    }

    private void Detach(PhysicsShape shape)
    {
        var old = shape.Body;
        if (old is null)
        {
            return;
        }
        shape.RemoveFixtures();
        old.Shapes.Remove(shape);
        // The old body has lost fixtures, so the next Sync recomputes its mass.
        old.MassDirty = true;
        shape.Body = null;
        // A collider's own static body serves that collider alone, so it leaves the world with it.
        // The object stays in OwnStatic for Resolve to create again.
        if (old == shape.OwnStatic && old.Registered)
        {
            old.Registered = false;
            old.Destroy();
            _bodies.Remove(old);
        }
    }

    /// <summary>
    /// One queued change; only the field matching Kind is filled, which Apply relies on.
    /// </summary>
    private readonly record struct PendingChange(ChangeKind Kind, PhysicsBody? Body, PhysicsShape? Shape, JointCore? Joint);

    // Aether would test a sensor's contact with an overlap test that allocates every step; the runtime's own pass finds trigger pairs instead.
    private bool Filter(Fixture a, Fixture b) => !a.IsSensor && !b.IsSensor && Allowed((PhysicsShape)a.Tag, (PhysicsShape)b.Tag);

    /// <summary>
    /// Filter is asked when the solver pairs two fixtures, this on later updates of the contact, so
    /// a changed answer from Allowed also reaches contacts that already exist. Both casts rely on
    /// the Tag that ShapeBuilder gives each fixture.
    /// </summary>
    private void PreSolve(Contact contact, ref Manifold oldManifold)
    {
        if (!Allowed((PhysicsShape)contact.FixtureA.Tag, (PhysicsShape)contact.FixtureB.Tag))
        {
            contact.Enabled = false;
        }
    }
}
