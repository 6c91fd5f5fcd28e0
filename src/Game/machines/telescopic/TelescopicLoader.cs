using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// Sits on the telescopic loader's fork and tells the arm, by message, when it must give way
/// ("FreeDerrik1": it meets a wall, a cube at another height or one off its seat, or it enters the
/// fix trigger) and when it may hold firm ("FixDerrik1": a cube rests on the seat while the child is
/// not working the arm, or it leaves the fix trigger).
/// </summary>
[Sends(Messages.FreeDerrik1, Messages.FixDerrik1)]
public sealed class TelescopicLoader : Behaviour
{
    /// <summary>A cube met at more than this height difference is being bumped, not carried.</summary>
    public const float CubeHeightTolerance = 0.15f;

    /// <summary>A cube this near the fork's seat rests on it.</summary>
    public const float SeatDistance = 0.45f;

    public List<GameObject> _cubes = new();
    public List<GameObject> _walls = new();
    public GameObject? _derrik1FixTrigger;
    public bool _fixed;
    public GameObject? _touchedGO;

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
    }

    private void OnTouchStart(TouchGesture gesture) => _touchedGO = gesture.pickedObject;

    private void OnTouchUp(TouchGesture gesture) => _touchedGO = null;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (IsCube(other, out var cube))
        {
            if (MathF.Abs(cube.transform.position.Y - transform.position.Y) > CubeHeightTolerance)
            {
                Free();
            }
            return;
        }
        if (IsWall(other))
        {
            _fixed = false;
            Free();
        }
    }

    protected override void OnCollisionStay2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (IsCube(other, out var cube))
        {
            var distance = FlatDistance(cube.transform);
            if (distance > SeatDistance)
            {
                Free();
            }
            // While the child works the arm, a cube on the fork must not hold it.
            if (TouchingLoader())
            {
                return;
            }
            if (distance <= SeatDistance)
            {
                SceneMessenger.Instance.Send(Messages.FixDerrik1, null);
            }
            return;
        }
        if (TouchingLoader())
        {
            return;
        }
        if (IsWall(other))
        {
            _fixed = false;
            Free();
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_derrik1FixTrigger.IsAlive() && other.gameObject == _derrik1FixTrigger && !_fixed)
        {
            _fixed = true;
            Free();
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (_derrik1FixTrigger.IsAlive() && other.gameObject == _derrik1FixTrigger && _fixed)
        {
            SceneMessenger.Instance.Send(Messages.FixDerrik1, null);
        }
    }

    private static void Free() => SceneMessenger.Instance.Send(Messages.FreeDerrik1, null);

    private float FlatDistance(Transform other)
    {
        var a = transform.position;
        var b = other.position;
        var dx = a.X - b.X;
        var dy = a.Y - b.Y;
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }

    private bool TouchingLoader() => _touchedGO.IsAlive() && _touchedGO!.transform.IsChildOf(transform);

    // A cube is known by its own object or any part of it (its body carries the colliders).
    private bool IsCube(GameObject other, out GameObject cube)
    {
        for (var i = 0; i < _cubes.Count; i++)
        {
            var candidate = _cubes[i];
            if (candidate.IsAlive() && (candidate == other || other.transform.IsChildOf(candidate.transform)))
            {
                cube = candidate;
                return true;
            }
        }
        cube = null!;
        return false;
    }

    private bool IsWall(GameObject other)
    {
        for (var i = 0; i < _walls.Count; i++)
        {
            if (_walls[i] == other)
            {
                return true;
            }
        }
        return false;
    }
}
