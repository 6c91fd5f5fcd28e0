using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// Keeps the width of a 4:3 view in sight on a screen taller than 4:3: the camera's view grows in
/// height instead of losing its sides, so a layout made for 4:3 stays whole (and centred). On a screen
/// of 4:3 or wider the camera keeps the size it was given.
/// </summary>
public sealed class TallViewFit : Behaviour
{
    private Camera? _camera;
    private float _designSize;

    /// <summary>The half-height the camera was given, for a 4:3 or wider screen.</summary>
    public float DesignSize => _designSize;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        if (_camera is null)
        {
            Log.Warning($"'{name}' has no camera to fit to a tall screen.");
            return;
        }
        _designSize = _camera.orthographicSize;
        Fit();
    }

    protected override void OnEnable()
    {
        Screen.sizeChanged += Fit;
        Fit();
    }

    protected override void OnDisable() => Screen.sizeChanged -= Fit;

    protected override void OnDestroy() => Screen.sizeChanged -= Fit;

    private void Fit()
    {
        if (_camera.IsAlive())
        {
            _camera.orthographicSize = _designSize / ScreenLayout.TallFit;
        }
    }
}
