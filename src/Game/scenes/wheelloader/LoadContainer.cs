using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The inside of the container: each of its loads that lands in it fills a star, once, with a knock,
/// and is drawn from then on between the container's back and front.
/// </summary>
[Sends(Messages.IncrementScore)]
public sealed class LoadContainer : Behaviour
{
    public List<Rigidbody2D> _loads = new();
    public float _insideZ;
    public AudioClip? _landSound;

    private readonly List<Rigidbody2D> _delivered = new(8);
    private AudioSource? _audio;

    public int Delivered => _delivered.Count;

    protected override void Awake()
    {
        _audio = gameObject.AddComponent<AudioSource>();
        _audio.playOnAwake = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.attachedRigidbody is not { } load || !_loads.Contains(load))
        {
            return;
        }
        var p = load.transform.position;
        load.transform.position = new Vector3(p.X, p.Y, _insideZ);
        if (_delivered.Contains(load))
        {
            return;
        }
        _delivered.Add(load);
        if (_landSound is not null && _audio.IsAlive())
        {
            _audio.PlayOneShot(_landSound, 0.8f);
        }
        SceneMessenger.Instance.Send(Messages.IncrementScore, this, load);
    }
}
