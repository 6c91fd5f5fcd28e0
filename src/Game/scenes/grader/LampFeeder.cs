using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// A touch on the traffic light (or its crate) sends the next lamp block up into its socket, green
/// first, then yellow, then red; the socket takes it and the light starts once all three are in.
/// </summary>
public sealed class LampFeeder : Behaviour
{
    public const float GlideSeconds = 0.6f;

    public SemaphoreActuator? _actuator;

    /// <summary>The blocks in the order they go in, each with the socket it goes to.</summary>
    public List<Transform> _blocks = new();
    public List<Transform> _sockets = new();
    public AudioClip? _sound;

    private AudioSource? _audio;
    private float _busyUntil;
    private int _sent;

    public int Sent => _sent;

    /// <summary>The block a touch sends up next, or none once all are in.</summary>
    public Transform? Next => _sent < _blocks.Count ? _blocks[_sent] : null;

    protected override void Start()
    {
        _audio = gameObject.AddComponent<AudioSource>();
        _audio.playOnAwake = false;
    }

    protected override void OnEnable() => GestureInput.On_TouchStart += OnTouchStart;

    protected override void OnDisable() => GestureInput.On_TouchStart -= OnTouchStart;

    protected override void OnDestroy() => GestureInput.On_TouchStart -= OnTouchStart;

    private void OnTouchStart(TouchGesture gesture)
    {
        // One block on its way at a time, so each socket is ready when its block arrives.
        if (!IsMine(gesture.pickedObject) || _sent >= _blocks.Count || _sent >= _sockets.Count || Time.time < _busyUntil)
        {
            return;
        }
        if (_sent > 0 && _actuator is not null && !_actuator.isActive(_sent - 1))
        {
            return;
        }
        var block = _blocks[_sent];
        var socket = _sockets[_sent].position;
        Tween.Move(block.gameObject, new Vector3(socket.X, socket.Y, block.position.Z), GlideSeconds);
        _busyUntil = Time.time + GlideSeconds + 0.1f;
        _sent++;
        if (_sound is not null)
        {
            _audio?.PlayOneShot(_sound);
        }
    }

    // The blocks and the sockets answer too: they lie in front of the light.
    private bool IsMine(GameObject? picked)
    {
        if (picked is null)
        {
            return false;
        }
        if (picked == gameObject)
        {
            return true;
        }
        foreach (var block in _blocks)
        {
            if (block.gameObject == picked)
            {
                return true;
            }
        }
        foreach (var socket in _sockets)
        {
            if (socket.gameObject == picked)
            {
                return true;
            }
        }
        return false;
    }
}
