using TruckSandbox.Engine;

namespace TruckSandbox.Game.Touch;

/// <summary>Stands at one depth while its 2D body is kinematic (held by a machine), and at its first depth otherwise.</summary>
public sealed class cinematicZchange : Behaviour
{
    public float _kinematicZ;

    public float _strZ;

    private Rigidbody2D? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected override void Start() => _strZ = transform.position.Z;

    protected override void Update()
    {
        if (_body is not null)
        {
            DepthMove.To(transform, _body.isKinematic ? _kinematicZ : _strZ);
        }
    }
}
