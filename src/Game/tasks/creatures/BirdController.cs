using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// The sad bird by its nest: it blinks its sad eye until it is made happy. An egg that reaches it is
/// taken out of the finger, stops, and is sent rolling (the message named by the egg's identity);
/// the egg then makes its own way to the nest.
/// </summary>
[Sends(Messages.DropBody)]
public sealed class BirdController : Behaviour
{
    public const string CloseSad = "CloseSad";
    public const string OpenSad = "OpenSad";
    public const string CloseHappy = "CloseHappy";
    public const float BlinkSeconds = 0.1f;
    public const float RollTorque = -50f;

    public GameObject? _eye;
    public float _frequencyWinking = 3f;
    public List<Collider2D> _eggColliders = new();
    public string _startHappyMessage = "";
    public GameObject? _touchedObject;
    public SpriteRenderer? _sprite;
    public ConstantForce2D? _constantForce;

    /// <summary>The torque the egg rolls with; a light egg rolls calmly with a high angular drag.</summary>
    public float _rollTorque = RollTorque;

    /// <summary>Played as an egg is caught, and when the bird is happy, when set.</summary>
    public AudioClip? _chirp;

    /// <summary>The messages the bird sends its eggs: their identities, from the first frame.</summary>
    [SendsMessage]
    public List<string> _eggMessages = new();

    private Action? _wink;
    private Action? _open;
    private AudioSource? _audio;
    private bool _happy;

    public bool IsHappy => _happy;

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
        if (_startHappyMessage.Length > 0)
        {
            SceneMessenger.Instance.Subscribe(_startHappyMessage, OnHappy);
        }
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
        SceneMessenger.Instance.Unsubscribe(this);
    }

    protected override void Start()
    {
        _sprite = _eye.IsAlive() ? _eye.GetComponent<SpriteRenderer>() : null;
        _audio = gameObject.AddComponent<AudioSource>();
        _audio.playOnAwake = false;
        _eggMessages.Clear();
        foreach (var egg in _eggColliders)
        {
            if (egg.IsAlive() && egg.transform.parent is { } parent)
            {
                _eggMessages.Add(ObjectIdentity.TextOf(parent));
            }
        }
        _wink = Wink;
        _open = Open;
        if (_frequencyWinking > 0f)
        {
            Invoke(_wink, _frequencyWinking);
        }
    }

    private void Wink()
    {
        if (_happy)
        {
            return;
        }
        _sprite?.SetSprite(CloseSad);
        Invoke(_open!, BlinkSeconds);
        Invoke(_wink!, _frequencyWinking);
    }

    private void Open()
    {
        if (!_happy)
        {
            _sprite?.SetSprite(OpenSad);
        }
    }

    private void OnHappy(SceneMessage? message)
    {
        _happy = true;
        GetComponent<SpriteAnimator>()?.PlayFromFrame(0);
        CancelInvoke();
        _sprite?.SetSprite(CloseHappy);
        Chirp();
    }

    private void OnTouchStart(TouchGesture gesture) => _touchedObject = gesture.pickedObject;

    private void OnTouchUp(TouchGesture gesture) => _touchedObject = null;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // An egg already on its way is a trigger: it is caught once.
        if (other.isTrigger || !_eggColliders.Contains(other))
        {
            return;
        }
        Log.Info("bird collision");
        if (_touchedObject.IsAlive() && _touchedObject.GetComponent<Collider2D>() == other)
        {
            SceneMessenger.Instance.Send(Messages.DropBody, this, null);
        }
        var parent = other.transform.parent;
        var body = parent?.GetComponent<Rigidbody2D>();
        _constantForce = body is not null ? parent!.gameObject.AddComponent<ConstantForce2D>() : null;
        other.isTrigger = true;
        var identity = parent is not null ? ObjectIdentity.TextOf(parent) : "";
        if (identity.Length > 0)
        {
            SceneMessenger.Instance.Send(identity, this, null);
        }
        other.gameObject.layer = Layers.NameToLayer(GameLayers.DefaultIgnore);
        if (body is not null)
        {
            body.velocity = System.Numerics.Vector2.Zero;
            body.Sleep();
        }
        if (_constantForce is not null)
        {
            _constantForce.torque = _rollTorque;
        }
        Log.Info("ID of egg " + identity);
        Chirp();
    }

    private void Chirp()
    {
        if (_chirp is not null && _audio.IsAlive())
        {
            _audio.PlayOneShot(_chirp, 0.8f);
        }
    }
}
