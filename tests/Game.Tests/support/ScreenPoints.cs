using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests;

/// <summary>Screen points (pixels from the bottom-left) of world points and of the menu's vehicle icons.</summary>
internal static class ScreenPoints
{
    public static Vector2 Of(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The centre of a vehicle icon of the menu.</summary>
    public static Vector2? MenuIcon(Func<MainMenu, (Vector2 Position, Texture2D? Icon)> icon)
    {
        if (GameObject.FindObjectOfType<MainMenu>() is not { } menu)
        {
            return null;
        }
        var (position, texture) = icon(menu);
        var rect = menu.ButtonRect(position, texture);
        return new Vector2(rect.center.X, Engine.Screen.height - rect.center.Y);
    }
}
