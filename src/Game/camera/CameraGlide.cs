using System.Collections;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Cameras;

/// <summary>
/// The camera's glide after a scroll: a smooth move a frame until it reaches its goal. Every lifted
/// finger starts one, so they come from the camera's pool.
/// </summary>
internal sealed class CameraGlide : IPooledRoutine
{
    public const string RoutineName = "Glide";

    private readonly OrthoCameraBase _camera;
    private readonly Stack<CameraGlide> _pool;
    private float _goal;

    private CameraGlide(OrthoCameraBase camera, Stack<CameraGlide> pool)
    {
        _camera = camera;
        _pool = pool;
    }

    public object? Current => null;

    public static CameraGlide Take(OrthoCameraBase camera, Stack<CameraGlide> pool, float goal)
    {
        var glide = pool.Count > 0 ? pool.Pop() : new CameraGlide(camera, pool);
        glide._goal = goal;
        return glide;
    }

    public bool MoveNext() => _camera.GlideStep(_goal);

    public void Reset() => throw new NotSupportedException();

    public void Return() => _pool.Push(this);
}
