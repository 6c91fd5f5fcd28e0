using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Touch;

/// <summary>
/// Answers a finger landing on one of its objects at once: its picture squashes and wobbles back,
/// and a small sound plays. Only the picture moves, never a collider, so physics is left alone.
/// </summary>
public sealed class TouchWobble : Behaviour
{
    public const float Seconds = 0.45f;

    /// <summary>The objects a touch on which answers; the owner's own object when empty.</summary>
    public List<GameObject> _touchables = new();

    /// <summary>What squashes; the owner's own transform when unset.</summary>
    public Transform? _picture;

    public AudioClip? _sound;

    public float _volume = 0.6f;

    public float _squash = 0.18f;

    private Vector3 _rest;
    private float _age = Seconds;
    private AudioSource? _audio;

    /// <summary>How many touches it has answered.</summary>
    public int Answers { get; private set; }

    public bool IsWobbling => _age < Seconds;

    protected override void Awake()
    {
        _picture ??= transform;
        _rest = _picture.localScale;
        if (_sound is not null)
        {
            _audio = gameObject.AddComponent<AudioSource>();
            _audio.playOnAwake = false;
        }
    }

    protected override void OnEnable() => GestureInput.On_TouchStart += OnTouchStart;

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        if (_picture.IsAlive())
        {
            _picture.localScale = _rest;
        }
        _age = Seconds;
    }

    protected override void Update()
    {
        if (_age >= Seconds || !_picture.IsAlive())
        {
            return;
        }
        _age += Time.deltaTime;
        var t = Math.Min(_age / Seconds, 1f);
        // A squash that springs back through a smaller bounce: wider and lower, then taller, then at rest.
        var s = _squash * MathF.Sin(t * MathF.PI * 3f) * (1f - t);
        _picture.localScale = new Vector3(_rest.X * (1f + s), _rest.Y * (1f - s), _rest.Z);
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        var picked = gesture.pickedObject;
        if (picked is null || !(_touchables.Count == 0 ? picked == gameObject : _touchables.Contains(picked)))
        {
            return;
        }
        Answers++;
        _age = 0f;
        _audio?.PlayOneShot(_sound, _volume);
    }
}
