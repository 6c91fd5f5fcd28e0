using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// A cargo item that rides in a truck's bed. The scene is drawn by depth, so in the bed the item sits
/// at the bed's depth, between the bed's back and front walls, and outside it at its own depth in
/// front of the truck. The bed's triggers say when it comes in or goes out; landing on the ground
/// puts it outside too. While a finger holds it, the bed's side triggers are off, so lifting it about
/// inside the bed does not count as unloading.
/// </summary>
public sealed class StuffController : Behaviour
{
    public const float InsideTriggerDelay = 0.005f;
    public const float SideTriggersDelay = 0.07f;
    public const float DisableDelay = 0.01f;

    public string _triggerEnterMessage = "";
    public string _triggerExitMessage = "";
    public string _lowerTriggerExitMessage = Messages.TriggerExit;
    public string _sideTriggerExitMessage = Messages.UnloadStuff;
    public string _onJointMessage = Messages.DontReplace;
    public GameObject? _ground;
    public MeshCollider? _textureMeshCollider;
    public GameObject? _truckBottom;
    public float _zCoordinateTranslate;
    public Collider? _truckInsideTrigger;
    public Collider? _side1Trigger;
    public Collider? _side2Trigger;
    public bool _checkAngular;
    public List<Transform> _checkPoints = new();
    public bool _interpolateInTruck;
    public string _disableScriptMessage = "";
    public bool doDinoReplace;
    public Vector3 _outOfCarPosition;
    public bool _displace;

    private Collider? _collider;
    private Rigidbody? _body;
    private bool _held;
    private int _finger;
    private Action? _insideOn;
    private Action? _sidesOn;
    private Action? _disable;

    /// <summary>The bed floor's depth plus the offset.</summary>
    public float BedDepth => (_truckBottom.IsAlive() ? _truckBottom.transform.position.Z : 0f) + _zCoordinateTranslate;

    public float OutsideDepth => _outOfCarPosition.Z;

    /// <summary>A finger holds the item now.</summary>
    public bool IsHeld => _held;

    protected override void Awake()
    {
        _collider = GetComponent<Collider>();
        _body = GetComponent<Rigidbody>();
        _insideOn = InsideTriggerOn;
        _sidesOn = SideTriggersOn;
        _disable = DisableSelf;
    }

    protected override void OnEnable()
    {
        var bus = SceneMessenger.Instance;
        if (_triggerEnterMessage.Length > 0)
        {
            bus.Subscribe(_triggerEnterMessage, OnEnter);
        }
        SubscribeExit(_triggerExitMessage);
        SubscribeExit(_lowerTriggerExitMessage);
        if (_sideTriggerExitMessage.Length > 0)
        {
            bus.Subscribe(_sideTriggerExitMessage, OnSideExit);
        }
        if (_onJointMessage.Length > 0)
        {
            bus.Subscribe(_onJointMessage, OnJoint);
        }
        if (_disableScriptMessage.Length > 0)
        {
            bus.Subscribe(_disableScriptMessage, OnDisableMessage);
        }
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    protected override void Start()
    {
        if (_textureMeshCollider.IsAlive())
        {
            _textureMeshCollider.sharedMesh = null;
        }
        _outOfCarPosition = transform.position;
    }

    protected override void Update()
    {
        if (!_checkAngular || !doDinoReplace || _displace || !_truckBottom.IsAlive() || _checkPoints.Count < 2)
        {
            return;
        }
        var floor = _truckBottom.transform.position.Y;
        if (_checkPoints[0].IsAlive() && _checkPoints[1].IsAlive() && floor < _checkPoints[0].position.Y && floor < _checkPoints[1].position.Y)
        {
            Interpolate(true);
            MoveToDepth(BedDepth);
            _displace = true;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (_ground.IsAlive() && collision.gameObject == _ground)
        {
            MoveToDepth(OutsideDepth);
            _displace = false;
            Interpolate(false);
        }
    }

    private void SubscribeExit(string name)
    {
        if (name.Length > 0)
        {
            SceneMessenger.Instance.Subscribe(name, OnExit);
        }
    }

    private void Release()
    {
        SceneMessenger.Instance.Unsubscribe(this);
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
    }

    private bool IsMine(SceneMessage? message) => message?.Data is Collider other && _collider is not null && other == _collider;

    private bool IsItem(GameObject? picked) => picked is not null && (picked == gameObject || picked.transform.IsChildOf(transform));

    private void OnEnter(SceneMessage? message)
    {
        if (!IsMine(message))
        {
            return;
        }
        doDinoReplace = true;
        if (!_checkAngular)
        {
            MoveToDepth(BedDepth);
            Interpolate(true);
        }
    }

    private void OnExit(SceneMessage? message)
    {
        if (IsMine(message))
        {
            LeaveBed();
        }
    }

    // The side triggers are off while the item is held; one that reports late still does not unload it.
    private void OnSideExit(SceneMessage? message)
    {
        if (!_held && IsMine(message))
        {
            LeaveBed();
        }
    }

    private void LeaveBed()
    {
        MoveToDepth(OutsideDepth);
        doDinoReplace = false;
        _displace = false;
        Interpolate(false);
    }

    private void OnJoint(SceneMessage? message) => doDinoReplace = false;

    private void OnDisableMessage(SceneMessage? message) => Invoke(_disable!, DisableDelay);

    private void DisableSelf() => enabled = false;

    private void OnTouchStart(TouchGesture gesture)
    {
        if (!IsItem(gesture.pickedObject))
        {
            return;
        }
        _held = true;
        _finger = gesture.fingerIndex;
        Invoke(_insideOn!, InsideTriggerDelay);
        SetSides(false);
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        // The finger that held the item lets go of it even where the item lags a little behind it.
        var holder = _held && gesture.fingerIndex == _finger;
        if ((!holder && !IsItem(gesture.pickedObject)) || (_body.IsAlive() && _body.isKinematic))
        {
            return;
        }
        _held = false;
        if (doDinoReplace)
        {
            MoveToDepth(BedDepth);
            Interpolate(true);
        }
        else
        {
            MoveToDepth(OutsideDepth);
        }
        Invoke(_sidesOn!, SideTriggersDelay);
    }

    private void InsideTriggerOn()
    {
        if (_truckInsideTrigger.IsAlive())
        {
            _truckInsideTrigger.enabled = true;
        }
    }

    // Picked up again within the delay: the sides stay off for the new hold.
    private void SideTriggersOn()
    {
        if (!_held)
        {
            SetSides(true);
        }
    }

    private void SetSides(bool on)
    {
        if (_side1Trigger.IsAlive())
        {
            _side1Trigger.enabled = on;
        }
        if (_side2Trigger.IsAlive())
        {
            _side2Trigger.enabled = on;
        }
    }

    private void Interpolate(bool on)
    {
        if (_interpolateInTruck && _body.IsAlive())
        {
            _body.interpolate = on;
        }
    }

    /// <summary>Moves the item to a depth, keeping x and y.</summary>
    private void MoveToDepth(float z)
    {
        var p = transform.position;
        if (p.Z != z)
        {
            transform.position = new Vector3(p.X, p.Y, z);
        }
    }
}
