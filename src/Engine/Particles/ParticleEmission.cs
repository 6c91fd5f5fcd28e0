namespace TruckSandbox.Engine;

/// <summary>How a playing system makes particles: a steady rate and bursts in its cycle.</summary>
public sealed class ParticleEmission
{
    private readonly List<ParticleBurst> _bursts = new();

    /// <summary>Off, a playing system makes no new particles; those alive live on.</summary>
    public bool enabled = true;

    /// <summary>Particles a second; below 0 counts as 0.</summary>
    public float rateOverTime = 10f;

    public IReadOnlyList<ParticleBurst> bursts => _bursts;

    public void AddBurst(float time, int count)
    {
        if (count <= 0 || !float.IsFinite(time))
        {
            Log.Warning($"A particle burst of {count} at {time} s makes nothing and is left out.");
            return;
        }
        _bursts.Add(new ParticleBurst(Math.Max(0f, time), count));
    }

    public void ClearBursts() => _bursts.Clear();
}
