/*
 * Holds the waiting routines in one list and steps those whose wait ends at the resume point given
 * to Resume. Starting a routine runs it at once to its first wait, and it is listed only if it is
 * still running. Stopping merely clears the running flag; RemoveEnded drops such routines after
 * the loop in Resume and recycles those with pooled bodies.
 */
using System.Collections;

namespace TruckSandbox.Engine;

/// <summary>Runs the routines of all behaviours and resumes each at the point of the frame its wait names.</summary>
internal sealed class RoutineScheduler
{
    private readonly GameTime _clock;
    private readonly List<Routine> _routines = new();
    private readonly Stack<Routine> _spareRecords = new();

    public RoutineScheduler(GameTime clock)
    {
        _clock = clock;
    }

    /// <summary>
    /// Stopped routines still count until the next Resume removes them.
    /// </summary>
    public int Count => _routines.Count;

    public Routine? Start(Behaviour owner, IEnumerator body, string? name)
    {
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Routine{(name is null ? "" : $" '{name}'")} couldn't be started because '{owner.name}' is inactive.");
            return null;
        }
        var routine = new Routine(owner, body, name);
        // The body runs inside this call up to its first wait; if it ends there, the caller gets a
        // handle that is no longer running.
        if (routine.Advance(_clock))
        {
            _routines.Add(routine);
        }
        return routine;
    }

    /// <summary>Starts a pooled body on a record that is used again after it ends; no handle is given out, it stops by name.</summary>
    public void StartPooled(Behaviour owner, IPooledRoutine body, string name)
    {
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Routine '{name}' couldn't be started because '{owner.name}' is inactive.");
            // A refused body is handed back too, or its pool would lose it.
            body.Return();
            return;
        }
        var routine = _spareRecords.Count > 0 ? _spareRecords.Pop() : new Routine(owner, body, name);
        // A spare record was cleared when recycled, so it must be set up again before Advance.
        routine.Begin(owner, body, name);
        if (routine.Advance(_clock))
        {
            _routines.Add(routine);
        }
        else
        {
            Recycle(routine);
        }
    }

    public void StopByName(Behaviour owner, string name)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.Owner == owner && r.Name == name)
            {
                r.Stop();
            }
        }
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    /// <summary>Resumes every routine whose wait ends at this point; routines started meanwhile wait for a later point.</summary>
    public void Resume(ResumePoint point)
    {
        // Routines started during the loop are appended past this count and so are not resumed in
        // this pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            // IsRunning is checked here because a routine resumed earlier in the loop may have
            // stopped this one.
            if (r.IsRunning && r.IsReady(_clock, point))
            {
                r.Advance(_clock);
            }
        }
        RemoveEnded();
    }

    private void RemoveEnded()
    {
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning)
            {
                _routines[kept++] = r;
            }
            else if (r.PooledBody is not null)
            {
                Recycle(r);
            }
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
    }

    private void Recycle(Routine routine)
    {
        // Read first, because Clear sets PooledBody to null.
        var body = routine.PooledBody!;
        routine.Clear();
        _spareRecords.Push(routine);
        // Returned last, when the record no longer refers to the body and a new start may reuse
        // both.
        body.Return();
    }
}
