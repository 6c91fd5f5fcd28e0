using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>One fire: its flames and smoke, the object water hits, how big it burns, and how far it is put out.</summary>
public sealed class FireSmokePair
{
    public ParticleSystem? Fire;

    public ParticleSystem? Smoke;

    public GameObject? FireCollider;

    public float MaxFireEmissionRate = 5f;

    /// <summary>Seconds of water a full fire needs to go out, and that it takes to grow back.</summary>
    public float ExtintionTime = 5f;

    /// <summary>Seconds the smoke of a fire that went out takes to fade from full.</summary>
    public float SmokeFadeoutTime = 3f;

    public float MaxSmokeEmissionRate = 3f;

    /// <summary>Water is hitting this fire.</summary>
    public bool IsExtintionNow;

    /// <summary>This fire is out.</summary>
    public bool IsExtintionFinish;

    /// <summary>The scene time of the last water hit.</summary>
    public float ExtingtionProgressTime;
}
