using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>A load that lands hard on something thuds, louder the harder it lands.</summary>
public sealed class CargoThud : Behaviour
{
    /// <summary>Slower than this (units a second) it only settles, silently.</summary>
    public const float QuietSpeed = 1.2f;

    public const float LoudSpeed = 6f;

    public AudioClip? _sound;

    private AudioSource? _audio;

    protected override void Awake()
    {
        _audio = gameObject.AddComponent<AudioSource>();
        _audio.playOnAwake = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var speed = collision.relativeVelocity.Length();
        if (_sound is null || _audio is null || speed < QuietSpeed)
        {
            return;
        }
        _audio.PlayOneShot(_sound, Math.Clamp(speed / LoudSpeed, 0.3f, 1f));
    }
}
