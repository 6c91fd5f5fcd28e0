using System.Collections;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>
/// One shake of an engine: a period, a push up, another period, a push down. The engine starts a
/// fresh one on every report, so they come from the engine's pool and go back to it when done.
/// </summary>
internal sealed class EngineShake : IPooledRoutine
{
    private readonly CarEngine _engine;
    private readonly Stack<EngineShake> _pool;
    private WaitForSeconds _wait = null!;
    private float _force;
    private int _step;

    private EngineShake(CarEngine engine, Stack<EngineShake> pool)
    {
        _engine = engine;
        _pool = pool;
    }

    public object? Current { get; private set; }

    /// <summary>A shake from the pool (or a new one when all are busy), ready to run.</summary>
    public static EngineShake Take(CarEngine engine, Stack<EngineShake> pool, WaitForSeconds wait, float force)
    {
        var shake = pool.Count > 0 ? pool.Pop() : new EngineShake(engine, pool);
        shake._wait = wait;
        shake._force = force;
        shake._step = 0;
        shake.Current = null;
        return shake;
    }

    public bool MoveNext()
    {
        switch (_step++)
        {
            case 0:
                Current = _wait;
                return true;
            case 1:
                _engine.Push(_force);
                return true;
            case 2:
                _engine.Push(-_force);
                Current = null;
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException();

    public void Return() => _pool.Push(this);
}
