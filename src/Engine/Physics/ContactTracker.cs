namespace TruckSandbox.Engine;

/// <summary>
/// The pairs that touched on the last steps. Each step marks the pairs it sees; a pair seen for the
/// first time begins, one seen again stays, and one not seen any more ends.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>Pairs made up front: a busy scene (200 toppling bodies) touches in about 340 pairs at once.</summary>
    public const int ReadyPairs = 512;

    private readonly Dictionary<long, ContactPair> _byKey = new(ReadyPairs);
    private readonly List<ContactPair> _pairs = new(ReadyPairs);
    private readonly Stack<ContactPair> _pool = new(ReadyPairs);

    // A new most-touching step would otherwise make pairs and grow the lists in the middle of play.
    public ContactTracker()
    {
        for (var i = 0; i < ReadyPairs; i++)
        {
            _pool.Push(new ContactPair());
        }
    }

    public int Count => _pairs.Count;

    public ContactPair this[int index] => _pairs[index];

    /// <summary>Marks a pair as touching on this step; the first mark of a step clears its points.</summary>
    public ContactPair Touch(PhysicsShape a, PhysicsShape b, bool trigger, long step)
    {
        var key = PhysicsMath.PairKey(a.Id, b.Id);
        if (_byKey.TryGetValue(key, out var pair))
        {
            if (pair.SeenStep != step)
            {
                pair.SeenStep = step;
                pair.PointCount = 0;
                pair.Trigger = trigger;
            }
            else
            {
                pair.Trigger |= trigger;
            }
            return pair;
        }
        pair = _pool.Count > 0 ? _pool.Pop() : new ContactPair();
        pair.Begin(a, b, key, step);
        pair.Trigger = trigger;
        _byKey.Add(key, pair);
        _pairs.Add(pair);
        return pair;
    }

    public static ContactStage StageOf(ContactPair pair, long step) =>
        pair.SeenStep != step ? ContactStage.Exit : pair.BeganStep == step ? ContactStage.Enter : ContactStage.Stay;

    /// <summary>Drops the pairs that ended on this step, keeping the order of the rest.</summary>
    public void RemoveEnded(long step)
    {
        var kept = 0;
        for (var i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.SeenStep == step)
            {
                _pairs[kept++] = pair;
                continue;
            }
            _byKey.Remove(pair.Key);
            pair.Release();
            _pool.Push(pair);
        }
        _pairs.RemoveRange(kept, _pairs.Count - kept);
    }

    public bool IsTouching(PhysicsShape a, PhysicsShape b) => _byKey.ContainsKey(PhysicsMath.PairKey(a.Id, b.Id));
}
