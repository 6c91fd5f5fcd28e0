/*
 * Guards the repeatability of physics: it runs one crowded scene twice, each time in an
 * EngineProcess of its own, and compares a hash of the final poses. The hash is only comparable
 * within one program run, because HashCode is seeded at random per process.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.PhysicsWorlds;

public sealed class DeterminismTests
{
    [Fact]
    public void Same_scenario_twice_gives_the_same_poses()
    {
        Assert.Equal(RunScenario(), RunScenario());
    }

    private static string RunScenario()
    {
        using var process = new EngineProcess();
        Bodies.Ground2D();
        Bodies.Ground3D();
        var moved = new List<Transform>();
        for (var i = 0; i < 30; i++)
        {
            // Six columns and five rows; i = 7 lands in column 1, row 1, at (0.7, 2.1). The
            // integer division i / 6 must come before the multiplication.
            var p = new Vector2((i % 6) * 0.7f, 1f + (i / 6 * 1.1f));
            moved.Add(Bodies.Box2D($"B{i}", p, "dynamic", size: new Vector2(0.6f, 0.5f)).transform);
            moved.Add(Bodies.Box3D($"C{i}", new Vector3(p, i % 2), "dynamic").transform);
        }
        var chain = Bodies.Box2D("Link", new Vector2(-3f, 4f), "dynamic", size: new Vector2(0.8f, 0.2f));
        chain.AddComponent<HingeJoint2D>().anchor = new Vector2(-0.4f, 0f);
        moved.Add(chain.transform);

        process.Host.Steps(200);

        var hash = new HashCode();
        // Poses are hashed in creation order, unrounded, so even a tiny difference in a float
        // shows.
        foreach (var t in moved)
        {
            hash.Add(t.position);
            hash.Add(t.rotation);
        }
        return hash.ToHashCode().ToString("X8");
    }
}
