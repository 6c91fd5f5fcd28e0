using System.Numerics;
using TruckSandbox.Engine;
using EngineCamera = TruckSandbox.Engine.Camera;

namespace TruckSandbox.Game.Cameras;

/// <summary>Shifts its object in depth by the main camera's depth on the first frame.</summary>
public sealed class CameraTransform : Behaviour
{
    public float _zOffset;

    protected override void Start()
    {
        var cameraZ = EngineCamera.main?.transform.position.Z ?? 0f;
        transform.position += new Vector3(0f, 0f, cameraZ + _zOffset);
    }
}
