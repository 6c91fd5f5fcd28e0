using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tasks;

/// <summary>A star for enough goal objects in a pit (or, counting the other way, out of it).</summary>
[Sends(Messages.IncrementScore, Messages.DecrementScore)]
public sealed class PitCounter : Behaviour
{
    public List<GameObject> _goalObjects = new();
    public int _countPerStar;
    public bool _enter;
    public bool _destroyOnComplete;

    private bool _star;
    private int _current;

    public int Current => _current;

    protected override void Start() => _star = _enter;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_enter)
        {
            CountUp(other);
        }
        else
        {
            CountDown(other);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_enter)
        {
            CountDown(other);
        }
        else
        {
            CountUp(other);
        }
    }

    private void CountUp(Collider other)
    {
        foreach (var goal in _goalObjects)
        {
            if (goal == other.gameObject)
            {
                _current++;
            }
        }
        if (_star && _current >= _countPerStar)
        {
            _star = false;
            SceneMessenger.Instance.Send(Messages.IncrementScore, null);
            if (_destroyOnComplete)
            {
                Destroy(gameObject);
            }
        }
    }

    private void CountDown(Collider other)
    {
        foreach (var goal in _goalObjects)
        {
            if (goal == other.gameObject)
            {
                _current = Math.Max(0, _current - 1);
            }
        }
        if (!_star && _current < _countPerStar)
        {
            _star = true;
            SceneMessenger.Instance.Send(Messages.DecrementScore, null);
        }
    }
}
