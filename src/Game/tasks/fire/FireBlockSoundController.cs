/*
 * Turns a block's collisions into sound: each new contact picks a clip by what was hit, and the
 * one AudioSource found at start plays it.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>A falling block's voice: a thump when it lands on the floor, a wooden knock when it meets one of the other blocks.</summary>
public sealed class FireBlockSoundController : Behaviour
{
    public Collider2D? _floor;
    public List<Collider2D> _collisionObjects = new();
    public AudioClip? _fallingSound;
    public AudioClip? _woodenCollision;
    public AudioSource? _audioSource;

    protected override void Start()
    {
        _audioSource = GetComponent<AudioSource>();
        if (_audioSource is null)
        {
            Log.Warning($"{name} has no sound source for its knocks.");
            return;
        }
        _audioSource.loop = false;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // Without a source, which Start has already warned about, every collision stays silent.
        if (_audioSource is not { } source)
        {
            return;
        }
        AudioClip? clip;
        // The floor is tested first, so a floor collider also listed among the blocks still gives
        // the thump. Anything in neither place makes no sound.
        if (_floor.IsAlive() && collision.collider == _floor)
        {
            clip = _fallingSound;
        }
        else if (_collisionObjects.Contains(collision.collider))
        {
            clip = _woodenCollision;
        }
        else
        {
            return;
        }
        if (clip is null)
        {
            return;
        }
        if (source.clip != clip)
        {
            source.clip = clip;
        }
        source.Play();
    }
}
