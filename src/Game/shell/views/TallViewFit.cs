using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// Keeps the width of a 4:3 view in sight on a screen taller than 4:3: the camera's view grows in
/// height instead of losing its sides, so a layout made for 4:3 stays whole, centred or standing on
/// the view's bottom edge. On a screen of 4:3 or wider the camera keeps the size and place it was
/// given, unless <see cref="wideSmallest"/> lets it close in on the 4:3 width there too.
/// </summary>
public sealed class TallViewFit : Behaviour
{
    /// <summary>Grow the view upward only, so its bottom edge (the ground of a scene) stays where it was; otherwise both ways alike.</summary>
    public bool keepBottom;

    /// <summary>On a screen wider than 4:3 the view keeps the 4:3 width, shrinking to this half-height at the least; 0 keeps the given size.</summary>
    public float wideSmallest;

    private Camera? _camera;
    private float _designSize;
    private float _designY;
    private bool _started;

    /// <summary>The half-height the camera was given, for a 4:3 or wider screen.</summary>
    public float DesignSize => _designSize;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        if (_camera is null)
        {
            Log.Warning($"'{name}' has no camera to fit to a tall screen.");
            return;
        }
        _designSize = _camera.orthographicSize;
        _designY = transform.position.Y;
        _started = true;
        Fit();
    }

    protected override void OnEnable()
    {
        Screen.sizeChanged += Fit;
        if (_started)
        {
            Fit();
        }
    }

    protected override void OnDisable() => Screen.sizeChanged -= Fit;

    protected override void OnDestroy() => Screen.sizeChanged -= Fit;

    private void Fit()
    {
        if (!_camera.IsAlive())
        {
            return;
        }
        var size = _designSize / ScreenLayout.TallFit;
        if (wideSmallest > 0f && Screen.aspect > ScreenLayout.Aspect)
        {
            size = MathF.Max(MathF.Min(wideSmallest, _designSize), _designSize * ScreenLayout.Aspect / Screen.aspect);
        }
        _camera.orthographicSize = size;
        if (keepBottom)
        {
            var p = transform.position;
            transform.position = new Vector3(p.X, _designY + size - _designSize, p.Z);
        }
    }
}
