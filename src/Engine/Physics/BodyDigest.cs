using System.Globalization;

namespace TruckSandbox.Engine;

/// <summary>
/// Where every body of both worlds is, one line a body, rounded so two runs of the same play can be
/// compared line by line: the window and headless must write the same lines.
/// </summary>
public static class BodyDigest
{
    /// <summary>Writes "frame world name x y angle" for every body, in the order the bodies joined their world.</summary>
    public static void Write(TextWriter to, int frame)
    {
        var runtime = Runtime.Current;
        Write(to, frame, "2d", runtime.ExistingService<World2D>());
        Write(to, frame, "3d", runtime.ExistingService<World3D>());
    }

    private static void Write(TextWriter to, int frame, string world, PhysicsWorld? bodies)
    {
        if (bodies is null)
        {
            return;
        }
        foreach (var body in bodies.Bodies)
        {
            var (position, angle) = body.Pose();
            to.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{frame} {world} {body.Owner.name} {position.X:F3} {position.Y:F3} {angle * PhysicsMath.Rad2Deg:F1}"));
        }
    }
}
