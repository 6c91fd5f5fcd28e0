/*
 * Compares one picture pixel with an engine colour, channel by channel within a tolerance; alpha
 * is ignored.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Desktop.Tests;

/// <summary>Colour checks that report the actual pixel.</summary>
public static class Pixels
{
    public static void AssertColour(Picture picture, (int X, int Y) at, Color expected, string what = "", int tolerance = 2)
    {
        var (r, g, b, _) = picture.At(at.X, at.Y);
        var (er, eg, eb) = (Byte(expected.r), Byte(expected.g), Byte(expected.b));
        Assert.True(
            Math.Abs(r - er) <= tolerance && Math.Abs(g - eg) <= tolerance && Math.Abs(b - eb) <= tolerance,
            $"{what} pixel ({at.X}, {at.Y}) is ({r}, {g}, {b}), expected ({er}, {eg}, {eb})");
    }

    /// <summary>
    /// Scales without clamping: 0.5 gives 127.5 and rounds to 128, while a value above 1 passes
    /// 255.
    /// </summary>
    public static int Byte(float v) => (int)MathF.Round(v * 255f);
}
