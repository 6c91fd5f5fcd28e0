/*
 * Keeps at most one solver joint for each listed JointCore. Adding a joint only lists it and marks
 * it dirty; SyncJoints, run by Sync before a step or query, then makes, remakes, updates or drops
 * the solver joint as its bodies come and go. After the solver has run, Step calls
 * CheckJointBreaks and later NotifyBrokenJoints. A null joint.Aether means the solver holds
 * nothing for that joint.
 */
namespace TruckSandbox.Engine;

/// <summary>Joints: made once both bodies are in the world, remade when reshaped, broken past their limits.</summary>
internal abstract partial class PhysicsWorld
{
    private readonly List<JointCore> _broken = new();

    private void AddJointNow(JointCore joint)
    {
        if (joint.Registered)
        {
            return;
        }
        joint.Registered = true;
        joint.Dirty = true;
        _joints.Add(joint);
    }

    private void RemoveJointNow(JointCore joint)
    {
        if (!joint.Registered)
        {
            return;
        }
        joint.Registered = false;
        DropSolverJoint(joint);
        _joints.Remove(joint);
    }

    private void DropSolverJoint(JointCore joint)
    {
        if (joint.Aether is not null)
        {
            Aether.Remove(joint.Aether);
            joint.Aether = null;
        }
    }

    /// <summary>The solver drops a body's joints with it; ours are remade when the body comes back.</summary>
    private void DetachJoints(PhysicsBody body)
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            // BodyA and BodyB are those recorded at the last Create, so the match holds even if
            // the source now names other bodies.
            if (joint.BodyA == body || joint.BodyB == body)
            {
                DropSolverJoint(joint);
                joint.Dirty = true;
            }
        }
    }

    private void SyncJoints()
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            if (joint.IsBroken)
            {
                continue;
            }
            var source = joint.Source;
            var own = source.OwnBody;
            var connected = source.HasConnectedBody ? source.ConnectedBody : null;
            // A second body that is asked for but missing, or the same as the first, keeps the
            // joint waiting instead of tying it to Ground.
            var ready = own?.Aether is not null && (!source.HasConnectedBody || (connected?.Aether is not null && connected != own));
            if (joint.Aether is not null && (joint.Dirty || !ready || own != joint.BodyA || connected != joint.BodyB))
            {
                DropSolverJoint(joint);
            }
            if (joint.Aether is not null)
            {
                source.Update(joint.Aether);
                continue;
            }
            if (!ready)
            {
                continue;
            }
            var made = source.Create(Aether, own!.Aether!, connected?.Aether ?? Ground);
            joint.Dirty = false;
            joint.BodyA = own;
            joint.BodyB = connected;
            // joint.Aether stays null here, so Create is tried again at the next sync even though
            // Dirty is already cleared.
            if (made is null)
            {
                continue;
            }
            made.CollideConnected = source.EnableCollision;
            Aether.Add(made);
            joint.Aether = made;
            source.Update(made);
        }
    }

    private void CheckJointBreaks(float dt)
    {
        // Turns the step's impulses into forces: with dt 0.02 the factor is 50, so an impulse of 3
        // reads as 150. A reaction equal to its limit still holds.
        var inverse = 1f / dt;
        for (var i = 0; i < _joints.Count; i++)
        {
            var joint = _joints[i];
            var solver = joint.Aether;
            if (solver is null)
            {
                continue;
            }
            joint.LastForce = solver.GetReactionForce(inverse).Length();
            joint.LastTorque = MathF.Abs(solver.GetReactionTorque(inverse));
            if (joint.LastForce > joint.Source.BreakForce || joint.LastTorque > joint.Source.BreakTorque)
            {
                DropSolverJoint(joint);
                joint.IsBroken = true;
                _broken.Add(joint);
            }
        }
    }

    /// <summary>
    /// Runs while _busy is set, so joints removed by a Broke handler are queued until the step
    /// ends. Each call is caught on its own, so one failing handler does not silence the rest.
    /// </summary>
    private void NotifyBrokenJoints()
    {
        for (var i = 0; i < _broken.Count; i++)
        {
            var joint = _broken[i];
            try
            {
                joint.Source.Broke(joint.LastForce);
            }
            catch (Exception e)
            {
                Log.Exception(e, joint.Source.Component);
            }
        }
        _broken.Clear();
    }
}
