using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>
/// Lets a body pass through other colliders while it touches one trigger: during that contact the
/// targets are ignored by the body's own collider, the trigger and the further listed colliders, and
/// the body sits two units nearer the viewer.
/// </summary>
public sealed class triggerColliderSwitch : Behaviour
{
    private const float NearerBy = 2f;

    public Collider? _trigger;
    public List<Collider> _colls = [];
    public List<Collider> _targets = [];
    public float _zPos;

    protected override void Start() => _zPos = transform.position.Z;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_trigger is not null && other == _trigger)
        {
            Switch(ignore: true);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_trigger is not null && other == _trigger)
        {
            Switch(ignore: false);
        }
    }

    protected override void Update()
    {
        var own = GetComponent<Collider>();
        if (own is null || own.enabled || !_trigger.IsAlive())
        {
            return;
        }
        // A disabled body ends no contact of its own, so the trigger and the others stop ignoring here.
        for (var t = 0; t < _targets.Count; t++)
        {
            var target = _targets[t];
            IgnoreIfEnabled(_trigger, target, false);
            for (var c = 0; c < _colls.Count; c++)
            {
                IgnoreIfEnabled(_colls[c], target, false);
            }
        }
    }

    private void Switch(bool ignore)
    {
        var own = GetComponent<Collider>();
        var z = ignore ? _zPos - NearerBy : _zPos;
        for (var t = 0; t < _targets.Count; t++)
        {
            var target = _targets[t];
            IgnoreIfEnabled(own, target, ignore);
            transform.position = transform.position with { Z = z };
            IgnoreIfEnabled(_trigger, target, ignore);
            for (var c = 0; c < _colls.Count; c++)
            {
                IgnoreIfEnabled(_colls[c], target, ignore);
            }
        }
    }

    private static void IgnoreIfEnabled(Collider? a, Collider? b, bool ignore)
    {
        if (a.IsAlive() && b.IsAlive() && a.enabled && b.enabled)
        {
            Physics.IgnoreCollision(a, b, ignore);
        }
    }
}
