using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The turtle sets off for its hole when a finger touches it or the vehicle comes near, and walks on
/// until its hole stops it. On the road it holds the vehicle back (its body does not give way); home
/// in its hole, it lets the vehicle pass over.
/// </summary>
public sealed class TurtleWalk : Behaviour
{
    public float _speed = 1f;
    public turttle_stoper? _stoper;
    public AudioClip? _sound;

    /// <summary>The vehicle whose coming sets the turtle off, and how near it must come.</summary>
    public Transform? _vehicle;
    public float _startleDistance = 3.5f;

    /// <summary>Switched on once the turtle is home: from then on the vehicle passes over it.</summary>
    public TurttleIgnoreCollisiion? _passOnceHome;

    private Rigidbody2D? _body;
    private AudioSource? _audio;

    public bool Walking { get; private set; }

    protected override void Start()
    {
        _body = GetComponent<Rigidbody2D>();
        _audio = gameObject.AddComponent<AudioSource>();
        _audio.playOnAwake = false;
    }

    protected override void OnEnable() => GestureInput.On_TouchStart += OnTouchStart;

    protected override void OnDisable() => GestureInput.On_TouchStart -= OnTouchStart;

    protected override void OnDestroy() => GestureInput.On_TouchStart -= OnTouchStart;

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject == gameObject)
        {
            SetOff();
        }
    }

    private void SetOff()
    {
        if (Walking || _stoper is { IsHome: true })
        {
            return;
        }
        Walking = true;
        if (_sound is not null)
        {
            _audio?.PlayOneShot(_sound);
        }
    }

    protected override void FixedUpdate()
    {
        if (!Walking && _vehicle is not null && MathF.Abs(_vehicle.position.X - transform.position.X) < _startleDistance)
        {
            SetOff();
        }
        if (!Walking || _body is null)
        {
            return;
        }
        if (_stoper is { IsHome: true })
        {
            Walking = false;
            if (_passOnceHome.IsAlive())
            {
                _passOnceHome.enabled = true;
            }
            return;
        }
        _body.velocity = new Vector2(_speed, _body.velocity.Y);
    }
}
