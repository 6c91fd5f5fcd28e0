using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace TruckSandbox.Engine;

/// <summary>Contacts: gathered after the solver, with an own pass for triggers between bodies the solver never pairs, then delivered.</summary>
internal abstract partial class PhysicsWorld
{
    private readonly ContactTracker _tracker = new();
    private readonly HashSet<long> _ignored = new();
    private readonly QueryReportFixtureDelegate _overlapCallback;
    private PhysicsShape _queryShape = null!;
    private Fixture _queryFixture = null!;

    public ContactTracker Tracker => _tracker;

    /// <summary>Calls one contact moment on a behaviour with the other collider or the collision record.</summary>
    protected abstract void Invoke(Behaviour b, ContactStage stage, bool trigger, PhysicsShape other, object record);

    /// <summary>Fills (making on first use) the collision record one side of a pair is handed.</summary>
    protected abstract object PrepareRecord(ContactPair pair, PhysicsShape self, PhysicsShape other, bool selfIsA, object? record);

    public void SetIgnored(PhysicsShape a, PhysicsShape b, bool ignore)
    {
        var key = PhysicsMath.PairKey(a.Id, b.Id);
        if (ignore)
        {
            _ignored.Add(key);
        }
        else
        {
            _ignored.Remove(key);
        }
    }

    public bool IsIgnored(PhysicsShape a, PhysicsShape b) => _ignored.Contains(PhysicsMath.PairKey(a.Id, b.Id));

    /// <summary>Forgets what a destroyed collider ignored, so the set does not grow with every scene.</summary>
    public void ForgetIgnores(PhysicsShape shape)
    {
        if (_ignored.Count > 0)
        {
            var id = shape.Id;
            _ignored.RemoveWhere(key => (int)(key >> 32) == id || (int)key == id);
        }
    }

    /// <summary>Whether two colliders may touch at all: not on one body, layers that meet, not ignored, depths that overlap.</summary>
    public bool Allowed(PhysicsShape a, PhysicsShape b)
    {
        if (a.Body == b.Body || !Matrix.Collides(a.Layer, b.Layer))
        {
            return false;
        }
        if (_ignored.Count > 0 && _ignored.Contains(PhysicsMath.PairKey(a.Id, b.Id)))
        {
            return false;
        }
        return !UsesDepth || a.DepthOverlaps(b);
    }

    private void GatherContacts()
    {
        var head = Aether.ContactList;
        for (var c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching)
            {
                continue;
            }
            // Only solid pairs: the filter keeps sensors out of the solver.
            if (!c.Enabled)
            {
                continue;
            }
            var a = (PhysicsShape)c.FixtureA.Tag;
            var b = (PhysicsShape)c.FixtureB.Tag;
            if (!Allowed(a, b))
            {
                continue;
            }
            var pair = _tracker.Touch(a, b, false, StepCount);
            c.GetWorldManifold(out var normal, out var points);
            var n = PhysicsMath.ToNumerics(normal);
            pair.Normal = pair.A == a ? n : -n;
            for (var i = 0; i < c.Manifold.PointCount; i++)
            {
                pair.AddPoint(PhysicsMath.ToNumerics(points[i]));
            }
        }
        OverlapTriggers();
    }

    /// <summary>
    /// Triggers look for their overlaps themselves, after the solver: Aether pairs nothing without a
    /// dynamic body, and its sensor contacts would allocate on every step.
    /// </summary>
    private void OverlapTriggers()
    {
        for (var i = 0; i < _shapes.Count; i++)
        {
            var shape = _shapes[i];
            if (!shape.Source.IsTrigger || shape.Body is not { Aether.Enabled: true })
            {
                continue;
            }
            _queryShape = shape;
            // The box from the body's transform now: a fixture's stored box may lag a body moved by hand.
            shape.Body.Aether.GetTransform(out var xf);
            for (var f = 0; f < shape.Fixtures.Count; f++)
            {
                _queryFixture = shape.Fixtures[f];
                _queryFixture.Shape.ComputeAABB(out var box, ref xf, 0);
                Aether.QueryAABB(_overlapCallback, ref box);
            }
        }
        _queryShape = null!;
        _queryFixture = null!;
    }

    private bool OverlapTrigger(Fixture other)
    {
        var self = _queryShape;
        var shape = (PhysicsShape)other.Tag;
        var body = shape.Body;
        if (body is null || body == self.Body)
        {
            return true;
        }
        // A pair of lone colliders without any rigid body never meets.
        if ((self.Body!.Rigid is null && body.Rigid is null) || !Allowed(self, shape))
        {
            return true;
        }
        self.Body.Aether!.GetTransform(out var xfA);
        body.Aether!.GetTransform(out var xfB);
        if (ShapeOverlap.Test(_queryFixture.Shape, xfA, other.Shape, xfB))
        {
            _tracker.Touch(self, shape, true, StepCount);
        }
        return true;
    }

    private void Deliver()
    {
        var step = StepCount;
        for (var i = 0; i < _tracker.Count; i++)
        {
            var pair = _tracker[i];
            var stage = ContactTracker.StageOf(pair, step);
            DeliverSide(pair, pair.A, pair.B, true, stage);
            DeliverSide(pair, pair.B, pair.A, false, stage);
        }
        _tracker.RemoveEnded(step);
    }

    private void DeliverSide(ContactPair pair, PhysicsShape self, PhysicsShape other, bool selfIsA, ContactStage stage)
    {
        var bit = ContactMoments.Bit(UsesDepth, pair.Trigger, stage);
        var own = self.Component.gameObject;
        SendTo(own, pair, self, other, selfIsA, stage, bit);
        var rigidObject = self.RigidObject;
        if (rigidObject is not null && rigidObject != own)
        {
            SendTo(rigidObject, pair, self, other, selfIsA, stage, bit);
        }
    }

    private void SendTo(GameObject go, ContactPair pair, PhysicsShape self, PhysicsShape other, bool selfIsA, ContactStage stage, int bit)
    {
        // Contacts reach the behaviours of active objects, as the engine the game was designed for does.
        if (go.IsDestroyed || !go.activeInHierarchy)
        {
            return;
        }
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.IsAwake || b.IsDestroyed || (ContactMoments.Of(b.GetType()) & bit) == 0)
            {
                continue;
            }
            object record = other.Component;
            if (!pair.Trigger)
            {
                record = PrepareRecord(pair, self, other, selfIsA, selfIsA ? pair.RecordA : pair.RecordB);
                if (selfIsA)
                {
                    pair.RecordA = record;
                }
                else
                {
                    pair.RecordB = record;
                }
            }
            try
            {
                Invoke(b, stage, pair.Trigger, other, record);
            }
            catch (Exception e)
            {
                Log.Exception(e, b);
            }
        }
    }

    /// <summary>The relative velocity of the other side as it was before the step that made the contact.</summary>
    protected static System.Numerics.Vector2 RelativeVelocity(PhysicsShape self, PhysicsShape other)
    {
        var mine = self.Body?.PreStepVelocity ?? default;
        var theirs = other.Body?.PreStepVelocity ?? default;
        return theirs - mine;
    }
}
