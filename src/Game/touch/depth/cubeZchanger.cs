using TruckSandbox.Engine;

namespace TruckSandbox.Game.Touch;

/// <summary>Comes 1.5 units toward the viewer while it touches one trigger of the depth world, and goes back when it leaves.</summary>
public sealed class cubeZchanger : Behaviour
{
    public const float Step = 1.5f;

    public Collider? _trigger;

    public float _zPos;

    protected override void Start() => _zPos = transform.position.Z;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_trigger is not null && other == _trigger)
        {
            DepthMove.To(transform, _zPos - Step);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_trigger is not null && other == _trigger)
        {
            DepthMove.To(transform, _zPos);
        }
    }
}
