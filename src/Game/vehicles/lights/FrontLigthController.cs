/*
 * Keeps an on/off state that a tap, a touch start or a key release flips through Switch. Both
 * gesture handlers are subscribed, and _touchStart decides which one acts. Switch plays the click,
 * flips the state, tells the scene and then changes the sprite through Show. Start resolves the
 * frame names to ids and removes the component when the sprite or collider is missing.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Vehicles;

/// <summary>The headlights: a tap on the lamp (or a touch start, or the "Light" button) switches them on or off.</summary>
public sealed class FrontLigthController : Behaviour
{
    public SpriteRenderer? _lightsSprite;
    public Collider2D? _lightsCollider;
    public string _lightsOnFrameName = "on";
    public string _lightsOffFrameName = "off";
    [SendsMessage]
    public string _lightOnMessage = Messages.LightOn;
    [SendsMessage]
    public string _lightOffMessage = Messages.LightOff;
    /// <summary>
    /// Exactly one of the two gesture handlers obeys a touch; if both did, a single tap would
    /// switch the lights on and straight off again.
    /// </summary>
    public bool _touchStart;
    public bool _useKeyControl;

    private bool _isLightsNowOn;
    private int _lightsOnFrameId = -1;
    private int _lightsOffFrameId = -1;
    private AudioSource? _click;

    public bool IsLightsNowOn => _isLightsNowOn;

    protected override void OnEnable()
    {
        GestureInput.On_SimpleTap += LightsTap;
        GestureInput.On_TouchStart += On_TouchStart;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    protected override void Start()
    {
        if (!_lightsSprite.IsAlive())
        {
            Log.Error("Front lights sprite has not been assigned in " + name);
            Destroy(this);
            return;
        }
        if (!_lightsCollider.IsAlive())
        {
            Log.Error("Front lights collider has not been assigned in " + name);
            Destroy(this);
            return;
        }
        if (_lightsSprite.collection is { } sprites)
        {
            _lightsOnFrameId = sprites.GetSpriteIdByName(_lightsOnFrameName);
            _lightsOffFrameId = sprites.GetSpriteIdByName(_lightsOffFrameName);
        }
        // Optional: without an audio source the lights switch silently.
        _click = GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        // Reacts to the release, so holding the button down does not make the lights flicker.
        if (_useKeyControl && Input.GetButtonUp(ButtonInput.Light))
        {
            Switch();
        }
    }

    private void Release()
    {
        GestureInput.On_SimpleTap -= LightsTap;
        GestureInput.On_TouchStart -= On_TouchStart;
    }

    private void LightsTap(TouchGesture gesture)
    {
        if (!_touchStart && IsLamp(gesture.pickedObject))
        {
            Switch();
        }
    }

    private void On_TouchStart(TouchGesture gesture)
    {
        if (_touchStart && IsLamp(gesture.pickedObject))
        {
            Switch();
        }
    }

    /// <summary>
    /// The pick is compared with the object that carries the collider, which need not be the one
    /// this component sits on. A touch that hit nothing is not the lamp.
    /// </summary>
    private bool IsLamp(GameObject? picked) => picked.IsAlive() && _lightsCollider.IsAlive() && picked == _lightsCollider.gameObject;

    private void Switch()
    {
        if (_click.IsAlive())
        {
            _click.Play();
        }
        var wasOn = _isLightsNowOn;
        // Flipped before the message goes out, so a receiver that reads IsLightsNowOn sees the new
        // state; the sprite follows afterwards.
        _isLightsNowOn = !_isLightsNowOn;
        if (wasOn)
        {
            SceneMessenger.Instance.Send(_lightOffMessage, null);
            Show(_lightsOffFrameId);
        }
        else
        {
            SceneMessenger.Instance.Send(_lightOnMessage, null);
            Show(_lightsOnFrameId);
        }
    }

    private void Show(int id)
    {
        // An unresolved id leaves the picture as it was, though the state and the message have
        // already changed.
        if (id >= 0 && _lightsSprite is { collection: { } sprites } renderer)
        {
            renderer.SetSprite(sprites, id);
        }
    }
}
