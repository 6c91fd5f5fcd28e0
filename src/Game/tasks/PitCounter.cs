using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// A star for enough goal objects in a pit (or, counting the other way, out of it). Contacts of either
/// physics world count, so a pit can hold the 2D loads a vehicle's bucket tips in as well as 3D ones.
/// </summary>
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

    protected override void OnTriggerEnter(Collider other) => Entered(other.gameObject);

    protected override void OnTriggerExit(Collider other) => Left(other.gameObject);

    protected override void OnTriggerEnter2D(Collider2D other) => Entered(other.gameObject);

    protected override void OnTriggerExit2D(Collider2D other) => Left(other.gameObject);

    private void Entered(GameObject other)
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

    private void Left(GameObject other)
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

    private void CountUp(GameObject other)
    {
        foreach (var goal in _goalObjects)
        {
            if (goal == other)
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

    private void CountDown(GameObject other)
    {
        foreach (var goal in _goalObjects)
        {
            if (goal == other)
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
