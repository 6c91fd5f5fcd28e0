using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Machines;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// Leads the fire scene: first the fireman may be carried to his spot; once he stands there his hose's
/// end is pulled to his glove and, a moment later, a finger aims it. Every fire that water reaches
/// sizzles; when the last is out the fireman rests.
/// </summary>
[Sends(Messages.FiremanSwitchToDrag, Messages.FiremanWaitHose, Messages.FiremanSwitchToControl, Messages.FiremanSwitchToPassive)]
public sealed class FireDirector : Behaviour
{
    public const float TakeHoseSeconds = 0.6f;

    public FiremanController? _fireman;
    public GameObject? _spot;
    public GameObject? _spotPicture;
    public HosePipe? _hose;
    public HoseCoil? _coil;
    public Rigidbody2D? _grip;
    public Extintion? _fires;
    public AudioClip? _sizzle;

    private bool _begun;
    private AudioSource? _audio;

    /// <summary>The spring that holds the hose's end at the glove, once the fireman took it.</summary>
    public SpringJoint2D? HoseHold { get; private set; }

    protected override void Start()
    {
        _audio = gameObject.AddComponent<AudioSource>();
        _audio.playOnAwake = false;
        var bus = SceneMessenger.Instance;
        bus.Subscribe(_fireman?.FiremanDroppedSignal ?? "firemanDropped", OnFiremanDropped);
        bus.Subscribe(Messages.ExtintionFinish, OnFireOut);
    }

    protected override void OnEnable()
    {
        if (_fires.IsAlive())
        {
            _fires.OnExtintionStart += Sizzle;
            _fires.OnExtintionFinish += Sizzle;
        }
    }

    protected override void OnDisable() => ReleaseFires();

    protected override void OnDestroy()
    {
        ReleaseFires();
        SceneMessenger.Instance.Unsubscribe(this);
    }

    // The fireman listens from his first frame, so the first word goes out on the first Update.
    protected override void Update()
    {
        if (_begun || !_fireman.IsAlive())
        {
            return;
        }
        _begun = true;
        SceneMessenger.Instance.Send(_fireman.SwitchToDragModeSignal, this, _spot);
    }

    private void ReleaseFires()
    {
        if (_fires.IsAlive())
        {
            _fires.OnExtintionStart -= Sizzle;
            _fires.OnExtintionFinish -= Sizzle;
        }
    }

    private void OnFiremanDropped(SceneMessage? message)
    {
        if (!_fireman.IsAlive() || _fireman.Mode != FiremanMode.dragging)
        {
            return;
        }
        if (_spotPicture.IsAlive())
        {
            _spotPicture.SetActive(false);
        }
        SceneMessenger.Instance.Send(_fireman.SwitchToHoseWaitModeSignal, this, null);
        TakeHose();
        Invoke(nameof(TakeAim), TakeHoseSeconds);
    }

    private void TakeHose()
    {
        if (_hose is not { bones.Count: > 0 } hose || !_grip.IsAlive() || HoseHold is not null)
        {
            return;
        }
        if (_coil.IsAlive())
        {
            _coil.Unwind();
        }
        var end = hose.bones[^1].gameObject;
        HoseHold = end.AddComponent<SpringJoint2D>();
        HoseHold.connectedBody = _grip;
        HoseHold.autoConfigureConnectedAnchor = false;
        HoseHold.connectedAnchor = System.Numerics.Vector2.Zero;
        HoseHold.autoConfigureDistance = false;
        HoseHold.distance = 0.05f;
        HoseHold.frequency = 0f;
        HoseHold.dampingRatio = 1f;
    }

    private void TakeAim()
    {
        if (_fireman.IsAlive())
        {
            SceneMessenger.Instance.Send(_fireman.SwitchToControlModeSignal, this, null);
        }
    }

    private void OnFireOut(SceneMessage? message)
    {
        if (_fires.IsAlive() && _fireman.IsAlive() && _fires.FinishedCount == _fires.FireSmokePairs.Count)
        {
            SceneMessenger.Instance.Send(_fireman.SwitchToPassiveSignal, this, null);
        }
    }

    private void Sizzle(GameObject fire)
    {
        if (_sizzle is not null && _audio.IsAlive())
        {
            _audio.PlayOneShot(_sizzle, 0.7f);
        }
    }
}
