/*
 * Turns a touch on _hornCollider into a sound, a call to the shared OnHornTap handlers and a start
 * message; lifting the finger on it stops the sound and sends the stop message. Start adds the
 * audio source the two handlers use. Gesture handlers are attached on enabling and removed on
 * disabling or destroying.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Vehicles;

/// <summary>Sounds while the horn is held and tells the scene when it starts and stops.</summary>
public sealed class Horn : Behaviour
{
    public delegate void HornTapHandler(GameObject horn);

    /// <summary>Raised for every horn of the scene; it always holds at least an empty handler.</summary>
    public static HornTapHandler OnHornTap
    {
        get => Shared.Tap;
        // Null becomes the empty handler, which lets OnTouchStart invoke OnHornTap without a null
        // check.
        set => Shared.Tap = value ?? Nothing;
    }

    public AudioClip? _hornSound;
    public GameObject? _hornCollider;
    /// <summary>
    /// When set, lifting the finger neither stops the sound nor sends StopMessage.
    /// </summary>
    public bool _notStopWhenThrow;
    public bool _loop;
    [SendsMessage]
    public string StartMessage = Messages.HornStart;
    [SendsMessage]
    public string StopMessage = Messages.HornStop;

    private AudioSource? _audioSource;

    public AudioSource? Source => _audioSource;

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    protected override void Start()
    {
        _audioSource = gameObject.AddComponent<AudioSource>();
        _audioSource.playOnAwake = false;
    }

    private void Release()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (!_hornCollider.IsAlive() || gesture.pickedObject != _hornCollider)
        {
            return;
        }
        OnHornTap(gameObject);
        // Only the sound depends on the audio source; before Start has made it, the handlers and
        // the message still go out.
        if (_audioSource is { } audio)
        {
            audio.clip = _hornSound;
            if (_loop)
            {
                audio.loop = true;
            }
            audio.Play();
        }
        SceneMessenger.Instance.Send(StartMessage, this, null);
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        // A finger that slid off the horn before lifting leaves it sounding.
        if (_notStopWhenThrow || !_hornCollider.IsAlive() || gesture.pickedObject != _hornCollider)
        {
            return;
        }
        _audioSource?.Stop();
        // Carries the horn's object as its last argument, where the start message carries null.
        SceneMessenger.Instance.Send(StopMessage, this, gameObject);
    }

    private static void Nothing(GameObject horn)
    {
    }

    private static Listeners Shared => Runtime.Current.Service(static () => new Listeners());

    private sealed class Listeners
    {
        public HornTapHandler Tap = Nothing;
    }
}
