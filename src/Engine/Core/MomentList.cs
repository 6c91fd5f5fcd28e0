/*
 * Gathers, for a single per-frame moment, the behaviours whose type overrides it, so the frame
 * loop visits no others.
 */
namespace TruckSandbox.Engine;

/// <summary>The behaviours that override one per-frame moment, in the order they woke.</summary>
internal sealed class MomentList
{
    private readonly string _moment;
    private readonly Dictionary<Type, bool> _overrides = new();
    private readonly List<Behaviour> _items = new();

    public MomentList(string moment)
    {
        _moment = moment;
    }

    public int Count => _items.Count;

    public Behaviour this[int index] => _items[index];

    public void AddIfOverridden(Behaviour b)
    {
        var type = b.GetType();
        // The lookup runs once per type; a negative answer is cached too, so later instances of
        // that type cost a dictionary read.
        if (!_overrides.TryGetValue(type, out var overrides))
        {
            overrides = MethodLookup.Overrides(type, _moment);
            _overrides[type] = overrides;
        }
        if (overrides)
        {
            _items.Add(b);
        }
    }

    public void Compact() => _items.RemoveAll(static b => b.IsDestroyed);
}
