using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tests;

internal static class FingerSlide
{
    /// <summary>Moves a held finger from one world point to another in even steps, a few frames each, as a hand slides.</summary>
    public static void Slide(this HeadlessHost host, int finger, Func<Vector2, Vector2> screen, Vector2 from, Vector2 to, int steps = 10, int framesPerStep = 3)
    {
        for (var k = 1; k <= steps; k++)
        {
            host.Move(finger, screen(Vector2.Lerp(from, to, k / (float)steps)));
            host.Run(framesPerStep);
        }
    }
}
