using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// The menu's fire station on the meadow at the right, between the tractor and the monster truck: a
/// scene switcher named after the fire scene. The menu camera shows 100 pixels a unit around the
/// layout's centre, so the station keeps its place among the eight icons on any screen.
/// </summary>
public static class MenuStation
{
    public const string FireSceneName = "FireScene";

    /// <summary>The station's centre in the 1024 × 768 layout, pixels from the top-left.</summary>
    public static readonly Vector2 LayoutCentre = new(934f, 476f);

    public static GameObject AddFireStation(SpriteCollection? art)
    {
        var at = new Vector3((LayoutCentre.X - (MainMenu.LayoutWidth / 2f)) / 100f, ((MainMenu.LayoutHeight / 2f) - LayoutCentre.Y) / 100f, 5f);
        var station = SpriteObjects.Sprite(null, art, "fireStation", at, FireSceneName);
        var touch = station.gameObject.AddComponent<BoxCollider2D>();
        touch.isTrigger = true;
        touch.size = station.sprite is { } picture ? picture.size : new Vector2(1.12f, 1.32f);
        station.gameObject.AddComponent<MenuSceneSwitcher>();
        return station.gameObject;
    }
}
