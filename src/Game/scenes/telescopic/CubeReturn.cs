using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Machines;
using TruckSandbox.Game.Touch;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// On a cube: one that comes to rest where the fork cannot take it (behind the post, or on the dock
/// away from its place) goes back, after a moment, to where it stood at first, with a knock, so no
/// cube is ever lost to the child.
/// </summary>
public sealed class CubeReturn : Behaviour
{
    public float _leftmost;
    public float _dockLeft;
    public float _dockTop;
    public float _restSeconds = 1.5f;
    public Vector3 _home;
    public StableTriggerController? _seat;
    public TouchDrag2D? _drag;
    public AudioClip? _sound;
    private float _resting;
    private Rigidbody2D? _body;
    private AudioSource? _voice;

    /// <summary>How many times the cube has gone back.</summary>
    public int Returns { get; private set; }

    protected override void Start()
    {
        _body = GetComponent<Rigidbody2D>();
        _voice = gameObject.AddComponent<AudioSource>();
        _voice.playOnAwake = false;
    }

    protected override void FixedUpdate()
    {
        if (!_body.IsAlive() || _body!.isKinematic || !OutOfReach() || IsHandled())
        {
            _resting = 0f;
            return;
        }
        _resting += Time.fixedDeltaTime;
        if (_resting < _restSeconds)
        {
            return;
        }
        _resting = 0f;
        Returns++;
        _body.velocity = Vector2.Zero;
        _body.angularVelocity = 0f;
        transform.position = _home;
        transform.rotation = Quaternion.Identity;
        if (_voice.IsAlive() && _sound is not null)
        {
            _voice!.PlayOneShot(_sound, 0.6f);
        }
    }

    private bool OutOfReach()
    {
        var p = transform.position;
        return p.X < _leftmost || (p.X > _dockLeft && p.Y > _dockTop);
    }

    private bool IsHandled() =>
        (_seat.IsAlive() && _seat!._rigidbodyList.Contains(_body!)) || (_drag.IsAlive() && _drag!.PulledBody == _body);
}
