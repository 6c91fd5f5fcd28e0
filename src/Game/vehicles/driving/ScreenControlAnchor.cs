using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Vehicles;

/// <summary>
/// Keeps a control at a fixed place and size on the screen by riding on the main camera: it becomes the
/// camera's child, so it moves with the camera in the same frame, and is placed and sized from the
/// screen's pixels when it starts and whenever the screen's size changes.
/// </summary>
public sealed class ScreenControlAnchor : Behaviour
{
    /// <summary>Where the control's centre sits, 0..1 of the screen from the bottom-left (of the bottom 4:3 view on a taller screen).</summary>
    public Vector2 anchor = new(0.5f, 0.5f);

    /// <summary>The control's height as a part of the screen's height.</summary>
    public float heightOfScreen = 0.17f;

    /// <summary>The control's own height in world units at scale 1.</summary>
    public float designHeight = 1f;

    /// <summary>How far in front of the camera the control sits (world z from the camera).</summary>
    public float distance = 1f;

    private Camera? _camera;
    private float _placedForSize;
    private bool _started;

    public Camera? AnchoredTo => _camera;

    protected override void OnEnable()
    {
        Screen.sizeChanged += Place;
        if (_started)
        {
            Place();
        }
    }

    protected override void OnDisable() => Screen.sizeChanged -= Place;

    protected override void OnDestroy() => Screen.sizeChanged -= Place;

    protected override void Start()
    {
        _started = true;
        Place();
    }

    protected override void LateUpdate()
    {
        // The screen's size is heard as it changes; only a camera that is missing, gone or zoomed needs a look.
        if (!_camera.IsAlive() || !_camera.isActiveAndEnabled || _camera.orthographicSize != _placedForSize)
        {
            Place();
        }
    }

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
        _placedForSize = _camera.orthographicSize;
        var ppu = _camera.pixelsPerUnit;
        // On a screen taller than 4:3 the control shrinks with the layout, so a pair of them still fits
        // across, and its height is measured in the 4:3 view standing on the screen's bottom edge.
        var fit = ScreenLayout.TallFit;
        var local = new Vector3((anchor.X - 0.5f) * Screen.width / ppu, ((anchor.Y * fit) - 0.5f) * Screen.height / ppu, distance);
        var scale = heightOfScreen * Screen.height * fit / ppu / designHeight;
        transform.localPosition = local;
        transform.localScale = new Vector3(scale, scale, 1f);
    }
}
