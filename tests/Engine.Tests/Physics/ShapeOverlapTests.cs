/*
 * Compares ShapeOverlap.Test with Aether's TestOverlap, which serves as the reference answer.
 * Placements supplies eight offsets and angles for the second shape, and the theory tries nine
 * ordered pairs of three shapes at each one. No expected result is written down, so a case passes
 * when both tests give the same answer, whether that is true or false.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using XForm = nkast.Aether.Physics2D.Common.Transform;

namespace TruckSandbox.Engine.Tests.PhysicsWorlds;

/// <summary>The runtime's own overlap test agrees with Aether's on boxes and circles placed and turned every way.</summary>
public sealed class ShapeOverlapTests
{
    /// <summary>
    /// The offsets x and y place the second shape's origin, and the angle is in radians: 0.785 is
    /// about 45 degrees.
    /// </summary>
    public static TheoryData<string, float, float, float> Placements() => new()
    {
        { "far apart", 3f, 0f, 0f },
        { "just apart along x", 1.05f, 0f, 0f },
        { "edges overlapping", 0.95f, 0f, 0f },
        { "one inside the other", 0.1f, 0.1f, 0f },
        { "corner to corner, apart", 1.1f, 1.1f, 0.785f },
        { "corner into an edge, turned", 1.1f, 0.2f, 0.785f },
        { "diagonal, just apart", 0.76f, 0.76f, 0f },
        { "diagonal, just touching", 0.7f, 0.7f, 0f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Every_pair_of_shapes_agrees_with_Aether(string situation, float x, float y, float angle)
    {
        // CreateRectangle takes half extents, so the box is 1 by 1. The small circle sits off its
        // body's origin, so turning the transform also moves its centre.
        Shape[] shapes =
        [
            new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.5f), 1f),
            new CircleShape(0.5f, 1f),
            new CircleShape(0.3f, 1f) { Position = new AVector2(0.1f, -0.1f) },
        ];
        var xfA = new XForm(new AVector2(0f, 0f), 0.2f);
        var xfB = new XForm(new AVector2(x, y), angle);
        foreach (var a in shapes)
        {
            foreach (var b in shapes)
            {
                var expected = AetherCollision.TestOverlap(a, 0, b, 0, ref xfA, ref xfB);
                var actual = ShapeOverlap.Test(a, xfA, b, xfB);
                Assert.True(expected == actual, $"{situation}: {a.ShapeType} against {b.ShapeType}: Aether says {expected}, ours {actual}");
            }
        }
    }
}
