using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// Rocks tipped out over a pit fall into it: a rock that leaves the bucket while the bucket is over a
/// pit (or just past its rim) loses the forward throw of the tip and is steered between the pit's
/// walls until it is below the rim, so a child who tips over a pit sees every rock land in it.
/// </summary>
public sealed class PitChute : Behaviour
{
    public RockPile? _pile;

    /// <summary>The middles of the pits.</summary>
    public List<float> _pits = new();

    public float _halfWidth = 1f;

    /// <summary>A bucket this far past a pit's rim still drops into it.</summary>
    public float _reach = 0.4f;

    /// <summary>How far inside the walls a steered rock keeps, besides its own size.</summary>
    public float _margin = 0.3f;

    /// <summary>Seconds a steered rock takes to close its distance to the pit's span.</summary>
    public float _steer = 0.12f;

    private bool[] _carried = [];
    private int[] _into = [];

    protected override void FixedUpdate()
    {
        if (_pile is not { _bucket: { } bucket } pile)
        {
            return;
        }
        var rocks = pile._rocks;
        if (_carried.Length != rocks.Count)
        {
            _carried = new bool[rocks.Count];
            _into = new int[rocks.Count];
            Array.Fill(_into, -1);
        }
        var pin = bucket.transform.position.X;
        for (var i = 0; i < rocks.Count; i++)
        {
            var rock = rocks[i];
            var carried = pile.IsCarried(rock);
            if (_carried[i] && !carried)
            {
                _into[i] = PitUnder(pin);
            }
            _carried[i] = carried;
            if (_into[i] >= 0)
            {
                Steer(rock, i);
            }
        }
    }

    private void Steer(Rigidbody2D rock, int i)
    {
        if (!rock.gameObject.activeSelf || rock.position.Y < -0.1f)
        {
            _into[i] = -1;
            return;
        }
        var middle = _pits[_into[i]];
        var room = MathF.Max(0f, _halfWidth - _margin - QuarryYard.RockRadius);
        var x = rock.position.X;
        var target = Math.Clamp(x, middle - room, middle + room);
        rock.velocity = new Vector2(Math.Clamp((target - x) / _steer, -4f, 4f), rock.velocity.Y);
    }

    private int PitUnder(float x)
    {
        var best = -1;
        var nearest = float.MaxValue;
        for (var k = 0; k < _pits.Count; k++)
        {
            var d = MathF.Abs(x - _pits[k]);
            if (d <= _halfWidth + _reach && d < nearest)
            {
                nearest = d;
                best = k;
            }
        }
        return best;
    }
}
