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

    /// <summary>Fingers on the screen this frame, in the order they landed; those lifted this frame are still here with phase Ended.</summary>
    public IReadOnlyList<Pointer> Active => _active;

    /// <summary>With multi-touch off, only one finger at a time is seen; others are ignored until it lifts.</summary>
    public bool MultiTouchEnabled { get; set; } = true;

    public void Enqueue(PointerEvent e) => _queue.Add(e);

    internal void BeginFrame(double time)
    {
        _active.RemoveAll(static p => p.Phase == PointerPhase.Ended);
        foreach (var p in _active)
        {
            p.Phase = PointerPhase.Stationary;
            p.DeltaPosition = default;
        }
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
                _active.Add(new Pointer(e.Id, e.Position, time));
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
