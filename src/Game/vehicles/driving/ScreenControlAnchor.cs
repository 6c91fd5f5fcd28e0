using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>
/// Keeps a control at a fixed place and size on the screen by riding on the main camera: it becomes the
/// camera's child, so it moves with the camera in the same frame, and is placed and sized each frame
/// from the screen's pixels.
/// </summary>
public sealed class ScreenControlAnchor : Behaviour
{
    /// <summary>Where the control's centre sits, 0..1 of the screen from the bottom-left.</summary>
    public Vector2 anchor = new(0.5f, 0.5f);

    /// <summary>The control's height as a part of the screen's height.</summary>
    public float heightOfScreen = 0.17f;

    /// <summary>The control's own height in world units at scale 1.</summary>
    public float designHeight = 1f;

    /// <summary>How far in front of the camera the control sits (world z from the camera).</summary>
    public float distance = 1f;

    private Camera? _camera;

    public Camera? AnchoredTo => _camera;

    protected override void Start() => Place();

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (!_camera.IsAlive() || !_camera.isActiveAndEnabled)
        {
            // Looked up only while there is no camera to ride on.
            _camera = Camera.main;
            if (_camera is null)
            {
                return;
            }
            transform.SetParent(_camera.transform, worldPositionStays: false);
        }
        var ppu = _camera.pixelsPerUnit;
        var local = new Vector3((anchor.X - 0.5f) * Screen.width / ppu, (anchor.Y - 0.5f) * Screen.height / ppu, distance);
        var scale = heightOfScreen * Screen.height / ppu / designHeight;
        transform.localPosition = local;
        transform.localScale = new Vector3(scale, scale, 1f);
    }
}
