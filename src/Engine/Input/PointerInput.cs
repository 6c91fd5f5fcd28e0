namespace TruckSandbox.Engine;

/// <summary>
/// The pointer stream: devices and test scripts queue events, and each frame starts by applying
/// them, so scripted touches take exactly the path real ones do. A finger changes phase at most once
/// a frame: one that lands and lifts in one frame is seen down for that frame and up on the next,
/// and quick taps queued at once are each seen in turn, none lost.
/// </summary>
public sealed class PointerInput
{
    private readonly List<PointerEvent> _queue = new();
    private readonly List<PointerEvent> _carry = new();
    private readonly List<Pointer> _active = new();

    // Records of lifted fingers, used again for the next landing so a touch costs no allocation.
    private readonly Stack<Pointer> _spare = new();

    /// <summary>Fingers on the screen this frame, in the order they landed; those lifted this frame are still here with phase Ended.</summary>
    public IReadOnlyList<Pointer> Active => _active;

    /// <summary>With multi-touch off, only one finger at a time is seen; others are ignored until it lifts.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public void Enqueue(PointerEvent e) => _queue.Add(e);

    internal void BeginFrame(double time)
    {
        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var p = _active[i];
            if (p.Phase == PointerPhase.Ended)
            {
                _spare.Push(p);
                continue;
            }
            p.Phase = PointerPhase.Stationary;
            p.DeltaPosition = default;
            _active[kept++] = p;
        }
        _active.RemoveRange(kept, _active.Count - kept);
        _queue.InsertRange(0, _carry);
        _carry.Clear();
        foreach (var e in _queue)
        {
            Apply(e, time);
        }
        _queue.Clear();
    }

    private void Apply(PointerEvent e, double time)
    {
        // Once one event of a finger waits for the next frame, the ones after it wait too, in order.
        if (Waits(e.Id))
        {
            _carry.Add(e);
            return;
        }
        var pointer = Find(e.Id);
        if (pointer is null)
        {
            if (e.Phase == PointerPhase.Began && (MultiTouchEnabled || _active.Count == 0))
            {
                var landed = _spare.Count > 0 ? _spare.Pop() : new Pointer(e.Id, e.Position, time);
                landed.Land(e.Id, e.Position, time);
                _active.Add(landed);
            }
            return;
        }
        // A finger seen landing (or lifting) this frame keeps that phase; its next change waits a frame.
        if (pointer.Phase == PointerPhase.Ended || (e.Phase == PointerPhase.Ended && pointer.Phase == PointerPhase.Began))
        {
            _carry.Add(e);
            return;
        }
        pointer.DeltaPosition += e.Position - pointer.Position;
        pointer.Position = e.Position;
        if (e.Phase == PointerPhase.Ended)
        {
            pointer.Phase = PointerPhase.Ended;
        }
        else if (pointer.Phase != PointerPhase.Began)
        {
            pointer.Phase = PointerPhase.Moved;
        }
    }

    private bool Waits(int id)
    {
        foreach (var e in _carry)
        {
            if (e.Id == id)
            {
                return true;
            }
        }
        return false;
    }

    private Pointer? Find(int id)
    {
        foreach (var p in _active)
        {
            if (p.Id == id)
            {
                return p;
            }
        }
        return null;
    }
}
