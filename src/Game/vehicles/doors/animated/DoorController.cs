/*
 * Taps on the door's collider and the open and close messages all lead to ChangeState, which flips
 * _isOpen, plays the matching animation and sound, and announces the new state by message. A tap
 * toggles, while a message acts only if the door is not yet in the state it asks for. Requests
 * that arrive during an animation are dropped, not queued.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Vehicles;

/// <summary>A door that opens and closes with named animations, by a tap or by message; taps during an animation are ignored.</summary>
public sealed class DoorController : Behaviour, IDoor
{
    public Animation? _doorAnimation;
    public GameObject? _doorCollider;
    public string _openDoorAnimaionName = "DoorOpen";
    public string _closeDoorAnimationName = "DoorClose";
    public string _openDoorMessage = Messages.OpenDoor;
    public string _closeDoorMessage = Messages.CloseDoor;
    [SendsMessage]
    public string _messageWhenDoorOpens = Messages.DoorNowOpen;
    [SendsMessage]
    public string _messageWhenDoorClose = Messages.DoorNowClose;
    public AudioClip? _openDoorSound;
    public AudioClip? _closeDoorSound;
    public float _closeDelay = 0.3f;
    public bool _affectsEngine;

    private bool _isOpen;
    private AudioSource? _audioSource;

    public AudioSource? Source => _audioSource;

    public bool GetDoorState() => _isOpen;

    public bool GetAffectsEngine() => _affectsEngine;

    protected override void OnEnable()
    {
        GestureInput.On_SimpleTap += DoorChangeStateByTouch;
        // The message names are read here, so a name changed later takes effect only at the next
        // enable.
        SceneMessenger.Instance.Subscribe(_openDoorMessage, DoorOpenByMessage);
        SceneMessenger.Instance.Subscribe(_closeDoorMessage, DoorCloseByMessage);
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    protected override void Start()
    {
        _audioSource = gameObject.AddComponent<AudioSource>();
        _audioSource.playOnAwake = false;
        _audioSource.loop = false;
        _audioSource.volume = 0.7f;
    }

    private void Release()
    {
        GestureInput.On_SimpleTap -= DoorChangeStateByTouch;
        SceneMessenger.Instance.Unsubscribe(this);
    }

    /// <summary>
    /// With no animation assigned this is false, so the door can change state again at once.
    /// </summary>
    private bool Animating => _doorAnimation.IsAlive() && _doorAnimation.isPlaying;

    private void DoorChangeStateByTouch(TouchGesture gesture)
    {
        // Without a collider object taps do nothing, and the door answers messages only.
        if (_doorCollider.IsAlive() && gesture.pickedObject == _doorCollider && !Animating)
        {
            ChangeState();
        }
    }

    private void DoorOpenByMessage(SceneMessage? message)
    {
        if (!Animating && !_isOpen)
        {
            ChangeState();
        }
    }

    private void DoorCloseByMessage(SceneMessage? message)
    {
        if (!Animating && _isOpen)
        {
            ChangeState();
        }
    }

    /// <summary>
    /// The state flips as the animation starts, not when it ends, so GetDoorState already reports
    /// the target while the door is still moving. Callers must check Animating first.
    /// </summary>
    private void ChangeState()
    {
        if (_isOpen)
        {
            _doorAnimation?.Play(_closeDoorAnimationName);
            _isOpen = false;
            // The source exists only after Start; before that the door changes state silently.
            if (_audioSource is { } audio)
            {
                audio.clip = _closeDoorSound;
                audio.PlayDelayed(_closeDelay);
            }
            // Sent after _isOpen is set, so a receiver that asks for the door's state gets the new
            // one.
            SceneMessenger.Instance.Send(_messageWhenDoorClose, this, null);
            return;
        }
        _doorAnimation?.Play(_openDoorAnimaionName);
        _isOpen = true;
        if (_audioSource is { } source)
        {
            source.clip = _openDoorSound;
            source.Play();
        }
        SceneMessenger.Instance.Send(_messageWhenDoorOpens, this, null);
    }
}
