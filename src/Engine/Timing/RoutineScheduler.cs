using System.Collections;

namespace TruckSandbox.Engine;

/// <summary>Runs the routines of all behaviours and resumes each at the point of the frame its wait names.</summary>
internal sealed class RoutineScheduler
{
    private readonly GameTime _clock;
    private readonly List<Routine> _routines = new();

    public RoutineScheduler(GameTime clock)
    {
        _clock = clock;
    }

    public int Count => _routines.Count;

    public Routine? Start(Behaviour owner, IEnumerator body, string? name)
    {
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            Log.Warning($"Routine{(name is null ? "" : $" '{name}'")} couldn't be started because '{owner.name}' is inactive.");
            return null;
        }
        var routine = new Routine(owner, body, name);
        if (routine.Advance(_clock))
        {
            _routines.Add(routine);
        }
        return routine;
    }

    public void StopByName(Behaviour owner, string name)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner && r.Name == name)
            {
                r.Stop();
            }
        }
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    /// <summary>Resumes every routine whose wait ends at this point; routines started meanwhile wait for a later point.</summary>
    public void Resume(ResumePoint point)
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.IsReady(_clock, point))
            {
                r.Advance(_clock);
            }
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }
}
