using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// The sleepy creature on the road: honks from near enough are counted; the first wakes it, from the
/// third it turns out of its shell five seconds after waking, from the fourth it leaves five seconds
/// after that and the road is free.
/// </summary>
public sealed class NailController : Behaviour
{
    public const string WakeUpTrigger = "WakeUp";
    public const string EjectTrigger = "Eject";
    public const string GetAwayTrigger = "GetAway";
    public const string AngryFlag = "Angry";
    public const float StateSeconds = 5f;

    public string WakeMessage = Messages.HornStop;
    public float _hearDistance = 5f;
    public Animator? _animator;
    public int _beepAccumulator;
    public float _timeAccumulator;
    public float _timeState;
    public int _wakeState = 1;
    public GameObject? _messageData;
    [SendsMessage]
    public string OnWakeUpMessage = "";
    public Collider2D? obstacle;

    private bool _started;
    private bool _listening;

    /// <summary>Gone from the road: the last state.</summary>
    public bool IsGone => _wakeState >= 4;

    protected override void Start()
    {
        _animator ??= GetComponent<Animator>();
        _started = true;
        Listen();
    }

    // Woken again after a pause, it listens again; before its first frame it waits for Start.
    protected override void OnEnable()
    {
        if (_started)
        {
            Listen();
        }
    }

    protected override void OnDisable()
    {
        _listening = false;
        SceneMessenger.Instance.Unsubscribe(this);
    }

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    private void Listen()
    {
        if (_listening || WakeMessage.Length == 0)
        {
            return;
        }
        _listening = true;
        SceneMessenger.Instance.Subscribe(WakeMessage, OnHonk);
    }

    private void OnHonk(SceneMessage? message)
    {
        if (message?.Data is GameObject honker)
        {
            _messageData = honker;
        }
        if (_messageData.IsAlive() && MathF.Abs(_messageData.transform.position.X - transform.position.X) <= _hearDistance)
        {
            _beepAccumulator++;
        }
    }

    protected override void Update()
    {
        _timeAccumulator += Time.deltaTime;
        if (_beepAccumulator < 1)
        {
            return;
        }
        if (_wakeState == 1)
        {
            _animator?.SetTrigger(WakeUpTrigger);
            _timeState = _timeAccumulator;
            _wakeState = 2;
        }
        else if (_wakeState == 2 && _beepAccumulator >= 3 && _timeAccumulator - _timeState >= StateSeconds)
        {
            _animator?.SetTrigger(EjectTrigger);
            _animator?.SetBool(AngryFlag, false);
            _timeState = _timeAccumulator;
            _wakeState = 3;
        }
        else if (_wakeState == 3 && _beepAccumulator >= 4 && _timeAccumulator - _timeState >= StateSeconds)
        {
            _animator?.SetTrigger(GetAwayTrigger);
            _wakeState = 4;
            if (OnWakeUpMessage.Length > 0)
            {
                SceneMessenger.Instance.Send(OnWakeUpMessage, this, null);
            }
            if (obstacle.IsAlive())
            {
                obstacle.enabled = false;
            }
        }
    }
}
