namespace TruckSandbox.Engine;

/// <summary>
/// The process's particle pass: after the animations and before LateUpdate, every enabled
/// particle system moves its particles, emits new ones and reports collisions.
/// </summary>
internal sealed class ParticleRunner : IAfterUpdateService
{
    public const int Order = 300;
    private readonly List<ParticleSystem?> _systems = new();
    private Texture2D? _softRound;
    private bool _hasGaps;

    public static ParticleRunner Current => Runtime.Current.Service(static () => new ParticleRunner());

    public int AfterUpdateOrder => Order;

    public ParticleArrayPool Arrays { get; } = new();

    /// <summary>What particles collide with besides their plane: the 2D physics world unless set otherwise.</summary>
    public IParticleCollisionWorld? CollisionWorld { get; set; } = World2D.Current;

    /// <summary>Made again if a loading scene freed it.</summary>
    public Texture2D SoftRound => _softRound is { IsDestroyed: false } t ? t : _softRound = ParticleTexture.Make();

    public void Add(ParticleSystem system)
    {
        if (system.RunnerSlot >= 0)
        {
            return;
        }
        system.RunnerSlot = _systems.Count;
        _systems.Add(system);
    }

    public void Remove(ParticleSystem system)
    {
        if (system.RunnerSlot < 0)
        {
            return;
        }
        _systems[system.RunnerSlot] = null;
        system.RunnerSlot = -1;
        _hasGaps = true;
    }

    public void AfterUpdate()
    {
        var scaled = Time.deltaTime;
        var unscaled = Time.unscaledDeltaTime;
        for (var i = 0; i < _systems.Count; i++)
        {
            var s = _systems[i];
            if (s is null)
            {
                continue;
            }
            try
            {
                s.Simulate(s.useUnscaledTime ? unscaled : scaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, s);
            }
        }
        if (_hasGaps)
        {
            Compact();
        }
    }

    private void Compact()
    {
        _hasGaps = false;
        var kept = 0;
        for (var i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is { } s)
            {
                s.RunnerSlot = kept;
                _systems[kept++] = s;
            }
        }
        _systems.RemoveRange(kept, _systems.Count - kept);
    }
}
