using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The stretch of road where pushed rocks are cleared: a rock that reaches it hops aside onto the heap
/// beside the road and stays there; when every rock is on the heap, a star.
/// </summary>
[Sends(Messages.IncrementScore)]
public sealed class RubbleHeap : Behaviour
{
    public const float HopSeconds = 0.5f;

    public List<Rigidbody2D> _rocks = new();

    /// <summary>The heap's top middle; rocks settle side by side on it.</summary>
    public Vector3 _heapTop;
    public float _spacing = 0.45f;
    public AudioClip? _sound;

    private readonly List<Rigidbody2D> _cleared = new();
    private AudioSource? _audio;

    public int Cleared => _cleared.Count;

    protected override void Start()
    {
        _audio = gameObject.AddComponent<AudioSource>();
        _audio.playOnAwake = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var body = other.attachedRigidbody;
        if (body is null || !_rocks.Contains(body) || _cleared.Contains(body))
        {
            return;
        }
        _cleared.Add(body);
        body.velocity = Vector2.Zero;
        body.angularVelocity = 0f;
        body.isKinematic = true;
        foreach (var collider in body.GetComponents<Collider2D>())
        {
            collider.enabled = false;
        }
        var slot = _cleared.Count - 1 - ((_rocks.Count - 1) / 2f);
        Tween.Move(body.gameObject, _heapTop + new Vector3(slot * _spacing, 0f, 0f), HopSeconds);
        if (_sound is not null)
        {
            _audio?.PlayOneShot(_sound);
        }
        if (_cleared.Count == _rocks.Count)
        {
            SceneMessenger.Instance.Send(Messages.IncrementScore, this, null);
        }
    }
}
