/*
 * Switches a siren and a flashing animation together on each tap of _signalCollider. Start checks
 * the references, removing the component if one is missing, adds the audio source and looks up the
 * resting frame. SirenTap flips _isAinmatedNow and then starts or stops both effects to match, so
 * that flag is the only record of which way the next tap goes.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>The beacon: a tap starts or stops its looping siren and its flashing animation.</summary>
public sealed class SignalController : Behaviour
{
    public GameObject? _signalCollider;
    public SpriteAnimator? _signalSpriteAnimator;
    public AudioClip? _signalSound;
    /// <summary>
    /// A name to look up in the sprite collection, not an index.
    /// </summary>
    public string _defaultFrameName = "0";
    public string _signalAnimationClipName = "LightsOn";

    private bool _isAinmatedNow;
    /// <summary>
    /// Stays -1 when the animator's target has no collection, and the sprite is then not reset on
    /// stopping.
    /// </summary>
    private int _defaultFrameId = -1;
    private AudioSource? _audioSource;

    public bool IsAnimatedNow => _isAinmatedNow;

    public AudioSource? Source => _audioSource;

    protected override void OnEnable() => GestureInput.On_SimpleTap += SirenTap;

    protected override void OnDisable() => GestureInput.On_SimpleTap -= SirenTap;

    protected override void OnDestroy() => GestureInput.On_SimpleTap -= SirenTap;

    protected override void Start()
    {
        if (!_signalCollider.IsAlive())
        {
            Log.Error("Signal collider has not been assigned in " + name);
            Destroy(this);
            return;
        }
        if (!_signalSpriteAnimator.IsAlive())
        {
            Log.Error("Signal sprite has not been assigned in " + name);
            Destroy(this);
            return;
        }
        _audioSource = gameObject.AddComponent<AudioSource>();
        _audioSource.playOnAwake = false;
        if (_signalSpriteAnimator.target?.collection is { } sprites)
        {
            _defaultFrameId = sprites.GetSpriteIdByName(_defaultFrameName);
        }
    }

    private void SirenTap(TouchGesture gesture)
    {
        if (!_signalCollider.IsAlive() || gesture.pickedObject != _signalCollider || !_signalSpriteAnimator.IsAlive())
        {
            return;
        }
        // Flipped first, so the test below reads the new state: false means this tap switches the
        // beacon off.
        _isAinmatedNow = !_isAinmatedNow;
        if (!_isAinmatedNow)
        {
            _audioSource?.Stop();
            _signalSpriteAnimator.Stop();
            // Comes after the animation is stopped, so that a playing clip cannot replace the
            // resting frame.
            if (_defaultFrameId >= 0 && _signalSpriteAnimator.target is { collection: { } sprites } renderer)
            {
                renderer.SetSprite(sprites, _defaultFrameId);
            }
            return;
        }
        if (_audioSource is { } audio)
        {
            audio.clip = _signalSound;
            // Looped, so the siren lasts until the next tap stops it.
            audio.loop = true;
            audio.Play();
        }
        _signalSpriteAnimator.Play(_signalAnimationClipName);
    }
}
