using System.Numerics;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Cameras;

/// <summary>A background layer that moves with the camera at a fraction of its horizontal movement.</summary>
public sealed class ParallaxLayout : CachedTransformBehaviour
{
    /// <summary>1 moves the layer with the camera (it seems fixed on screen); 0 leaves it in place.</summary>
    public float Ratio = 1f;

    private Vector3 _startPosition;
    private CameraHandler? _onMove;

    protected override void Awake()
    {
        _startPosition = transform.position;
        _onMove = OnMoveCamera;
    }

    protected override void OnEnable() => Ortho2dCamera.OnMoveCamera += _onMove;

    protected override void OnDisable() => Ortho2dCamera.OnMoveCamera -= _onMove;

    protected override void OnDestroy() => Ortho2dCamera.OnMoveCamera -= _onMove;

    private void OnMoveCamera(Vector3 offset)
    {
        var p = transform.position;
        transform.position = new Vector3(_startPosition.X + (offset.X * Ratio), p.Y, p.Z);
    }
}
