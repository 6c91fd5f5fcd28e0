using TruckSandbox.Engine;

namespace TruckSandbox.Game.Touch;

/// <summary>Once its own 2D collider is off, switches another object's 2D collider off too, and leaves it off.</summary>
public sealed class colliderSync : Behaviour
{
    public GameObject? _target;

    private Collider2D? _own;
    private Collider2D? _targetCollider;

    protected override void Awake() => _own = GetComponent<Collider2D>();

    protected override void Start() => _targetCollider = _target.IsAlive() ? _target.GetComponent<Collider2D>() : null;

    protected override void Update()
    {
        if (_own is { enabled: false } && _targetCollider.IsAlive() && _targetCollider.enabled)
        {
            _targetCollider.enabled = false;
        }
    }
}
