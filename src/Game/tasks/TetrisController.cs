/*
 * Counts the blocks that TetrisSensor slots report through accuire and release, and sends a score
 * message only when the count crosses _count.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tasks;

/// <summary>A star once enough blocks sit in their slots; taken back when one leaves.</summary>
[Sends(Messages.IncrementScore, Messages.DecrementScore)]
public sealed class TetrisController : Behaviour
{
    public int _count;

    private int _current;
    private bool _star;

    public int Current => _current;

    public bool StarAwarded => _star;

    public void accuire()
    {
        _current++;
        // With _count 3, the third block sends the star and a fourth sends nothing, because _star
        // is already set.
        if (!_star && _current >= _count)
        {
            _star = true;
            SceneMessenger.Instance.Send(Messages.IncrementScore, null);
        }
    }

    public void release()
    {
        _current = Math.Max(0, _current - 1);
        if (_star && _current < _count)
        {
            _star = false;
            SceneMessenger.Instance.Send(Messages.DecrementScore, null);
        }
    }
}
