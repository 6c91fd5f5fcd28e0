using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Touch;

/// <summary>
/// Answers a finger that lands on nothing in particular (the sky, the sun, the far hills and trees,
/// the ground) with a small puff of sparkles where it landed and a soft tick, so no touch goes unanswered.
/// </summary>
public sealed class EmptyTouchSparkle : Behaviour
{
    public ParticleSystem? _sparkles;
    public AudioClip? _sound;
    public float _volume = 0.35f;
    public int _count = 8;

    /// <summary>What counts as nothing in particular besides no object at all: the "Scrollable" ground.</summary>
    public string _backgroundTag = "Scrollable";

    private AudioSource? _audio;

    public int Answers { get; private set; }

    protected override void Awake()
    {
        _audio = gameObject.AddComponent<AudioSource>();
        _audio.playOnAwake = false;
    }

    protected override void OnEnable() => GestureInput.On_TouchStart += OnTouchStart;

    protected override void OnDisable() => GestureInput.On_TouchStart -= OnTouchStart;

    protected override void OnDestroy() => GestureInput.On_TouchStart -= OnTouchStart;

    private void OnTouchStart(TouchGesture gesture)
    {
        var picked = gesture.pickedObject;
        if (picked is not null && !picked.CompareTag(_backgroundTag))
        {
            return;
        }
        Answers++;
        if (_sparkles is not null)
        {
            var at = gesture.GetTouchToWorldPoint(_sparkles.transform.position.Z);
            _sparkles.transform.position = at;
            _sparkles.Emit(_count);
        }
        _audio?.PlayOneShot(_sound, _volume);
    }
}
