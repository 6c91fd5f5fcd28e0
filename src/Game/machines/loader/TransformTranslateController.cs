using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// Glides its object to a goal: after <see cref="_delay"/> seconds it covers a growing share of the
/// way each frame (1/9, 1/8 … of what is left with the default speed, then half of it every frame), and
/// stops once it is within a small band of the goal, raising <see cref="GoalArchived"/>.
/// </summary>
public sealed class TransformTranslateController : Behaviour
{
    public const string NoListenerMessage = "handle is empty";

    public Transform? _goal;
    public float _delay = 5f;
    public float _speed = 10f;
    public float _acceleration;
    public bool _translateOnStart;
    public float _tmpSpeed;
    public float _time;
    public bool _initTranslateOnStart;
    public float _distanceEps = 0.05f;
    public float _nullEps = 1e-8f;

    /// <summary>Raised with the moved transform and the goal when the object arrives.</summary>
    public event Action<Transform, Transform>? GoalArchived;

    /// <summary>The distance left to the goal in x and y; 0 without a goal.</summary>
    public float DistanceToGoal => _goal.IsAlive() ? Vector2.Distance(Flat(_goal.position), Flat(transform.position)) : 0f;

    public GameObject? Goal => _goal.IsAlive() ? _goal.gameObject : null;

    /// <summary>On its way and past the delay.</summary>
    public bool Moving => _translateOnStart && _goal.IsAlive() && _time > _delay;

    protected override void OnEnable()
    {
        _initTranslateOnStart = _translateOnStart;
        _tmpSpeed = _speed;
    }

    protected override void Start() => _translateOnStart = true;

    protected override void Update()
    {
        if (!_translateOnStart || !_goal.IsAlive())
        {
            return;
        }
        _time += Time.deltaTime;
        if (_time > _delay)
        {
            Step(Flat(_goal.position) - Flat(transform.position));
        }
        var d = Flat(_goal.position) - Flat(transform.position);
        if (MathF.Abs(d.X - _distanceEps) <= 0.1f && MathF.Abs(d.Y - _distanceEps) <= 0.1f)
        {
            Arrive();
        }
    }

    // Whatever the object's own turn, it closes in on the goal: the steps are taken in the world's axes.
    private void Step(Vector2 d)
    {
        Vector2 move;
        if (MathF.Abs(_acceleration) < _nullEps)
        {
            if (_tmpSpeed - 1f > 1f)
            {
                _tmpSpeed -= 1f;
            }
            move = d / _tmpSpeed;
        }
        else if (_acceleration < 0f)
        {
            move = d / _speed;
        }
        else
        {
            var c = _speed * MathF.Abs(MathF.Exp(MathF.Abs(d.X - d.Y))) * _acceleration;
            move = d / c;
        }
        transform.position += new Vector3(move, 0f);
    }

    private void Arrive()
    {
        _translateOnStart = false;
        _tmpSpeed = _speed;
        _time = 0f;
        if (GoalArchived is null)
        {
            Log.Warning(NoListenerMessage);
            return;
        }
        GoalArchived(transform, _goal!);
    }

    public void Stop()
    {
        _tmpSpeed = _speed;
        _time = 0f;
        _translateOnStart = _initTranslateOnStart;
    }

    public void Reset(Transform? goal, float delay, float speed, float asseleration, bool autoPlay)
    {
        _time = 0f;
        _goal = goal;
        _delay = delay;
        _speed = speed;
        _tmpSpeed = speed;
        _acceleration = asseleration;
        _translateOnStart = autoPlay;
    }

    public void Pause(bool isPaused) => _translateOnStart = !isPaused;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
