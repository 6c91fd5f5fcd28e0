using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// Points the driving hint at what opens the way when pushing on will not: at the horn while the
/// sleeping snail blocks the road within its hearing, at the next lamp block while the grader waits
/// at the shut barrier with the light not yet filled; at the driving button otherwise.
/// </summary>
public sealed class WayOnHint : Behaviour
{
    public DrivingHintController? _hint;
    public NailController? _snail;
    public Horn? _horn;
    public LampFeeder? _feeder;
    public RoadBarrier? _barrier;
    public Transform? _vehicle;

    /// <summary>The grader counts as waiting at the barrier this close to it.</summary>
    public float _barrierReach = 6f;

    /// <summary>The world depth the hand is drawn at, in front of the scene.</summary>
    public float _handZ;

    protected override void Update()
    {
        if (!_hint.IsAlive() || !_vehicle.IsAlive())
        {
            return;
        }
        var target = WayOn();
        var inFront = target is null ? Vector3.Zero : new Vector3(0f, 0f, (_handZ - target.position.Z) / MathF.Max(target.lossyScale.Z, 0.01f));
        _hint.PointAt(target, inFront);
    }

    private Transform? WayOn()
    {
        var x = _vehicle!.position.X;
        if (_snail.IsAlive() && _horn.IsAlive() && !_snail.IsGone && MathF.Abs(x - _snail.transform.position.X) <= _snail._hearDistance)
        {
            return _horn.transform;
        }
        if (_feeder.IsAlive() && _barrier.IsAlive() && !_barrier.IsOpen && MathF.Abs(x - _barrier.transform.position.X) <= _barrierReach
            && _feeder.Next is { } block)
        {
            return block;
        }
        return null;
    }
}
