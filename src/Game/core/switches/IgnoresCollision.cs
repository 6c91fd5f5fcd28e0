/*
 * Start walks the configured records once and hands each cross pair of their two groups to Ignore,
 * so later edits to the lists have no effect.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>On its first frame, makes pairs of 3D collider groups ignore each other, or every collider of both objects.</summary>
public sealed class IgnoresCollision : Behaviour
{
    public List<IgnorableObjects> colliders = [];
    public bool _foundAllColliders;

    protected override void Start()
    {
        for (var r = 0; r < colliders.Count; r++)
        {
            var record = colliders[r];
            for (var i = 0; i < record.FirstObj.Count; i++)
            {
                // Groups of 2 and 3 colliders give 6 pairs; an empty group gives none. Colliders
                // within one group are not paired with each other.
                for (var j = 0; j < record.SecondObj.Count; j++)
                {
                    Ignore(record.FirstObj[i], record.SecondObj[j]);
                }
            }
        }
    }

    private void Ignore(Collider a, Collider b)
    {
        if (!a.IsAlive() || !b.IsAlive())
        {
            return;
        }
        if (!_foundAllColliders)
        {
            Physics.IgnoreCollision(a, b);
            return;
        }
        // A listed collider here stands for its whole object: 2 colliders on one and 3 on the
        // other make 6 ignored pairs.
        var ours = a.GetComponents<Collider>();
        var theirs = b.GetComponents<Collider>();
        foreach (var x in ours)
        {
            foreach (var y in theirs)
            {
                Physics.IgnoreCollision(x, y);
            }
        }
    }
}
