/*
 * The engine's start and stop events, shared by the whole scene, switch the particle system's
 * emission on and off. Start finds that system and turns emission off, so nothing puffs until a
 * start event arrives while this component is enabled.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>Exhaust smoke that puffs only while an engine runs; it hears every engine of the scene.</summary>
public sealed class SmokeController : Behaviour
{
    private ParticleSystem? _particleSystem;

    public ParticleSystem? Particles => _particleSystem;

    protected override void OnEnable()
    {
        CarEngine.OnEngineStart += OnEngineStart;
        CarEngine.OnEngineStop += OnEngineStop;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    protected override void Start()
    {
        _particleSystem = GetComponent<ParticleSystem>();
        if (_particleSystem is not null)
        {
            _particleSystem.emission.enabled = false;
        }
    }

    /// <summary>
    /// Runs on disable and again on destroy; removing a handler that is already gone does nothing.
    /// Without it the events would keep calling this object.
    /// </summary>
    private void Release()
    {
        CarEngine.OnEngineStart -= OnEngineStart;
        CarEngine.OnEngineStop -= OnEngineStop;
    }

    private void OnEngineStart()
    {
        if (_particleSystem.IsAlive())
        {
            _particleSystem.emission.enabled = true;
        }
    }

    private void OnEngineStop()
    {
        if (_particleSystem.IsAlive())
        {
            _particleSystem.emission.enabled = false;
        }
    }
}
