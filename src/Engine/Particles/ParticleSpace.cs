namespace TruckSandbox.Engine;

/// <summary>Where particles live once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>They stay where they were emitted when the emitter moves on (dust, smoke, sparks).</summary>
    World,

    /// <summary>They move along with the emitter (a glow around a star).</summary>
    Local,
}
