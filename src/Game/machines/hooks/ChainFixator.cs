using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// Keeps a crane's chain rigidly fixed to its arm until the child grabs the hook: while the hook is held
/// the fixing joint is made to break, so the chain hangs free; when the chain's first link comes back
/// into the arm's trigger, it is fixed again.
/// </summary>
public sealed class ChainFixator : Behaviour
{
    public const string UntouchableTag = "Untouchable";

    public Rigidbody? _lastLink;
    public Collider? _firstLink;
    public Rigidbody? _derrik;
    public GameObject? _hook;
    public FixedJoint? _linkJoint;
    public bool _picked;

    /// <summary>The chain is fixed to the arm now.</summary>
    public bool IsFixed => _linkJoint.IsAlive();

    protected override void OnEnable()
    {
        GestureInput.On_TouchDown += OnTouchDown;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    private void Unsubscribe()
    {
        GestureInput.On_TouchDown -= OnTouchDown;
        GestureInput.On_TouchUp -= OnTouchUp;
    }

    protected override void Start() => Fix();

    private void OnTouchDown(TouchGesture gesture)
    {
        if (_hook.IsAlive() && gesture.pickedObject == _hook && !_hook.CompareTag(UntouchableTag))
        {
            _picked = true;
        }
    }

    // The chain trails the finger, so the lift of the finger that held the hook lets go whatever is under it.
    private void OnTouchUp(TouchGesture gesture) => _picked = false;

    protected override void Update()
    {
        if (_picked && _linkJoint.IsAlive())
        {
            _linkJoint.breakForce = 0f;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (_firstLink.IsAlive() && other == _firstLink && !_linkJoint.IsAlive())
        {
            Fix();
        }
    }

    private void Fix()
    {
        if (!_derrik.IsAlive() || !_lastLink.IsAlive())
        {
            return;
        }
        _linkJoint = _derrik.gameObject.AddComponent<FixedJoint>();
        _linkJoint.connectedBody = _lastLink;
        _linkJoint.breakForce = float.PositiveInfinity;
    }
}
