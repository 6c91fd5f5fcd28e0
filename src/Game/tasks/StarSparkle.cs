using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>Throws a little burst of sparkles when the star's pop reaches its peak (called by the pop clip).</summary>
public sealed class StarSparkle : Behaviour
{
    public ParticleSystem? _sparkles;

    public void Sparkle() => _sparkles?.Play();
}
