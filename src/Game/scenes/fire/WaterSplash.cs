/*
 * Listens to the water's collisions while enabled, and for each hit moves the one shared splash
 * emitter to the contact point before emitting, so the drops start there.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>Where the water hits something, a few droplets splash back up, so a child sees the hose reach.</summary>
public sealed class WaterSplash : Behaviour
{
    public const int DropsPerHit = 2;

    public ParticleSystem? _water;
    public ParticleSystem? _splash;

    private Action<ParticleCollision>? _onHit;

    protected override void OnEnable()
    {
        _onHit ??= OnHit;
        if (_water.IsAlive())
        {
            _water.Collided += _onHit;
        }
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        // Disabling and destroying can both lead here; removing a handler that is no longer
        // subscribed does nothing.
        if (_water.IsAlive())
        {
            _water.Collided -= _onHit;
        }
    }

    private void OnHit(ParticleCollision hit)
    {
        if (_splash.IsAlive())
        {
            _splash.transform.position = hit.point;
            _splash.Emit(DropsPerHit);
        }
    }
}
