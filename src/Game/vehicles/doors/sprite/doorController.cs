/*
 * A tap on this object toggles the door through Open or Close, unless a clip is still playing.
 * Both follow the same path: resize the collider if asked to, play the clip and sound, set
 * _opened, then send the message. Start must run first, as it records the collider's closed size
 * and centre that Close puts back.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Vehicles;

/// <summary>A door that opens and closes with sprite animation clips, and can give its collider another size while open.</summary>
[Sends(Messages.DoorNowOpen, Messages.DoorNowClose)]
public sealed class doorController : Behaviour, IDoor
{
    /// <summary>
    /// Chooses which kind of box Start looks for on the collider object, so at most one of _box2D
    /// and _box3D is set.
    /// </summary>
    public bool _2D;
    public GameObject? _doorColliderObject;
    public string _openDoorClipName = "";
    public string _closeDoorClipName = "";
    public AudioClip? _openDoorSound;
    public AudioClip? _closeDoorSound;
    public float _closeDoorSoundDelay = 0.5f;
    public bool _affectsEngine;
    public bool _resizeColliderWhenOpenDoor;
    public Vector3 _opendDoorColliderSize;

    private bool _opened;
    /// <summary>
    /// Closed size and centre, kept as 3D vectors for both kinds of box; a 2D box has z 0.
    /// </summary>
    private Vector3 _colliderSize;
    private Vector3 _boxColliderCenter;
    private BoxCollider2D? _box2D;
    private BoxCollider? _box3D;
    private SpriteAnimator? _animator;
    private AudioSource? _audioSource;

    public bool GetDoorState() => _opened;

    public bool GetAffectsEngine() => _affectsEngine;

    protected override void OnEnable() => GestureInput.On_SimpleTap += Touched;

    protected override void OnDisable() => GestureInput.On_SimpleTap -= Touched;

    protected override void OnDestroy() => GestureInput.On_SimpleTap -= Touched;

    protected override void Start()
    {
        if (_doorColliderObject.IsAlive())
        {
            if (_2D)
            {
                _box2D = _doorColliderObject.GetComponent<BoxCollider2D>();
                if (_box2D is not null)
                {
                    _colliderSize = new Vector3(_box2D.size, 0f);
                    _boxColliderCenter = new Vector3(_box2D.offset, 0f);
                }
            }
            else
            {
                _box3D = _doorColliderObject.GetComponent<BoxCollider>();
                if (_box3D is not null)
                {
                    _colliderSize = _box3D.size;
                    _boxColliderCenter = _box3D.center;
                }
            }
        }
        _animator = GetComponent<SpriteAnimator>();
        _audioSource = gameObject.AddComponent<AudioSource>();
        _audioSource.playOnAwake = false;
        _audioSource.loop = false;
        _audioSource.volume = 0.7f;
    }

    private void Touched(TouchGesture gesture)
    {
        // The tap must hit this component's own object; _doorColliderObject is only the one that
        // gets resized.
        if (gesture.pickedObject != gameObject || (_animator.IsAlive() && _animator.Playing))
        {
            return;
        }
        if (_opened)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    private void Open()
    {
        if (_resizeColliderWhenOpenDoor)
        {
            // The open box is centred on its object. A 2D box of size (2, 3) and offset (0, 0.5),
            // opened with size (1, 3, 0), becomes (1, 3) at offset (0, 0), and closing brings back
            // the first pair.
            Resize(_opendDoorColliderSize, Vector3.Zero);
        }
        _animator?.Play(_openDoorClipName);
        if (_audioSource is { } audio)
        {
            audio.clip = _openDoorSound;
            audio.Play();
        }
        // Set before the message goes out, so receivers that read GetDoorState see the door as
        // open.
        _opened = true;
        SceneMessenger.Instance.Send(Messages.DoorNowOpen, this, null);
    }

    private void Close()
    {
        if (_resizeColliderWhenOpenDoor)
        {
            Resize(_colliderSize, _boxColliderCenter);
        }
        _animator?.Play(_closeDoorClipName);
        if (_audioSource is { } audio)
        {
            audio.clip = _closeDoorSound;
            // Only the sound waits; the clip, the state and the message do not.
            audio.PlayDelayed(_closeDoorSoundDelay);
        }
        _opened = false;
        SceneMessenger.Instance.Send(Messages.DoorNowClose, this, null);
    }

    /// <summary>
    /// Does nothing when Start found no box, so the door still works without a collider to resize.
    /// </summary>
    private void Resize(Vector3 size, Vector3 center)
    {
        if (_box2D.IsAlive())
        {
            _box2D.size = new Vector2(size.X, size.Y);
            _box2D.offset = new Vector2(center.X, center.Y);
        }
        else if (_box3D.IsAlive())
        {
            _box3D.size = size;
            _box3D.center = center;
        }
    }
}
