using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// Keeps the menu's fire station at its layout place and size as the icons are laid out: on a tall
/// screen the layout shrinks to keep its width, and the station with it.
/// </summary>
public sealed class MenuStationPlace : Behaviour
{
    /// <summary>The station's centre in the 1024 × 768 layout, pixels from the top-left.</summary>
    public Vector2 _layoutCentre;

    /// <summary>The menu camera shows this many layout pixels a unit on a screen of 4:3 or wider.</summary>
    public float _pixelsPerUnit = 100f;

    private Vector3 _restScale = Vector3.One;

    protected override void Awake()
    {
        _restScale = transform.localScale;
        Place();
    }

    protected override void OnEnable() => Screen.sizeChanged += Place;

    protected override void OnDisable() => Screen.sizeChanged -= Place;

    protected override void OnDestroy() => Screen.sizeChanged -= Place;

    private void Place()
    {
        var fit = ScreenLayout.TallFit;
        var fromCentre = new Vector2(_layoutCentre.X - (ScreenLayout.Width / 2f), (ScreenLayout.Height / 2f) - _layoutCentre.Y) / _pixelsPerUnit;
        transform.position = new Vector3(fromCentre * fit, transform.position.Z);
        transform.localScale = new Vector3(_restScale.X * fit, _restScale.Y * fit, _restScale.Z);
    }
}
