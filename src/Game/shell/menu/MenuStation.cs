using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// The menu's fire station on the meadow at the right, between the tractor and the monster truck: a
/// scene switcher named after the fire scene, kept at its layout place among the eight icons on any screen.
/// </summary>
public static class MenuStation
{
    public const string FireSceneName = "FireScene";

    /// <summary>The station's centre in the 1024 × 768 layout, pixels from the top-left.</summary>
    public static readonly Vector2 LayoutCentre = new(934f, 476f);

    public static GameObject AddFireStation(SpriteCollection? art)
    {
        var station = SpriteObjects.Sprite(null, art, "fireStation", new Vector3(0f, 0f, 5f), FireSceneName);
        station.gameObject.AddComponent<MenuStationPlace>()._layoutCentre = LayoutCentre;
        var touch = station.gameObject.AddComponent<BoxCollider2D>();
        touch.isTrigger = true;
        touch.size = station.sprite is { } picture ? picture.size : new Vector2(1.12f, 1.32f);
        station.gameObject.AddComponent<MenuSceneSwitcher>();
        return station.gameObject;
    }
}
