using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// How the game's 1024 × 768 layout sits on the screen: scaled by the smaller of width / 1024 and
/// height / 768 and centred. On a screen of 4:3 or wider that is the height's scale; on a taller one
/// the width's, so the whole layout stays on the screen.
/// </summary>
public static class ScreenLayout
{
    public const float Width = 1024f;
    public const float Height = 768f;
    public const float Aspect = Width / Height;

    /// <summary>Screen pixels per layout pixel.</summary>
    public static float Scale => MathF.Min(Screen.width / Width, Screen.height / Height);

    /// <summary>Where the layout's top-left corner lies, in screen pixels from the screen's top-left.</summary>
    public static Vector2 Offset
    {
        get
        {
            var scale = Scale;
            return new Vector2((Screen.width - (Width * scale)) / 2f, (Screen.height - (Height * scale)) / 2f);
        }
    }

    /// <summary>
    /// How much smaller a thing sized against the screen's height must be drawn to keep the layout's
    /// width on the screen: 1 on a screen of 4:3 or wider, less on a taller one.
    /// </summary>
    public static float TallFit => MathF.Min(1f, Screen.aspect / Aspect);
}
