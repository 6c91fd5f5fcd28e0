/*
 * Checks that a body starting inside its trigger zone turns kinematic, slides to a goal object,
 * takes over its rotation and changes layer. The test builds zone, goal and block, waits until the
 * block reports that it is moving, runs a given number of frames and compares the block with the
 * goal.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Machines;

namespace TruckSandbox.Game.Tests.Machines;

/// <summary>A body that meets its trigger turns kinematic and slides onto the target at speed × 100 units a second.</summary>
[Collection("process")]
public sealed class KinematicAfterTriggeTests : IDisposable
{
    private readonly TestProcess _process = new();

    public void Dispose() => _process.Dispose();

    [Theory]
    // Speed 1 over a distance of 2 takes 0.02 s: the next frame finds it there.
    [InlineData(1f, 2f, 2)]
    [InlineData(0.01f, 2f, 150)]
    public void It_slides_onto_the_target_and_takes_its_turn(float speed, float distance, int frames)
    {
        // Speed 0.01 means 1 unit a second, so a distance of 2 takes two seconds; 150 frames leave
        // some to spare at 60 a second.
        var built = PlayStage.Build(() =>
        {
            var zone = new GameObject("Zone");
            var box = zone.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            box.size = new Vector2(2f, 2f);
            var goal = new GameObject("Goal");
            goal.transform.position = new Vector3(0f, distance, 0f);
            // A quarter turn differs from the block's starting rotation, so the rotation check
            // cannot pass without the block turning.
            goal.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            var go = new GameObject("Block");
            go.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
            go.AddComponent<Rigidbody2D>().gravityScale = 0f;
            var k = go.AddComponent<KinematicAfterTrigge>();
            k._trigger = box;
            k._positionTrigger = goal;
            k.speed = speed;
            return Tuple.Create(k, goal);
        });
        var (mover, target) = (built.Item1, built.Item2);
        // Waits for the slide to begin, so that the frame count does not include the time taken to
        // notice the trigger.
        Assert.True(_process.Host.RunUntil(() => mover.IsMoving, 10));

        _process.Host.Run(frames);

        // Asks for exact equality: the last step has to land on the goal, neither short of it nor
        // beyond.
        Assert.Equal(target.transform.position, mover.transform.position);
        Assert.True(Quaternion.Dot(target.transform.rotation, mover.transform.rotation) > 0.9999f);
        Assert.True(mover.GetComponent<Rigidbody2D>()!.isKinematic);
        Assert.Equal(Layers.NameToLayer(GameLayers.ZMoved), mover.gameObject.layer);
        Assert.Equal(distance, mover.Length, 3);
    }
}
