/*
 * Tests three components that join bodies when something enters a trigger, in 2D for the weld and
 * in 3D for the spring and the chain. Each test builds its objects in one PlayStage.Build call, so
 * references are assigned before frames run, and then lets the host run until the trigger has been
 * noticed. Bodies are moved by hand out of a trigger and back in, because catching again depends
 * on a new entry. The chain test also uses a simulated finger, since holding the hook is what lets
 * the chain go.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Machines;

namespace TruckSandbox.Game.Tests.Machines;

/// <summary>The catchers: a fixed weld for a listed body entering a trigger, a weak spring for a listed cube, and the chain lock of a crane arm.</summary>
public sealed class CatcherTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;

    public CatcherTests() => _stage = new PlayStage(_process);

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>
    /// Builds the catcher at x = 1 with a trigger of radius 0.5, welding to a kinematic holder that
    /// a pull cannot move. The load's collider joins the connections only when listed is true, so
    /// the same scene also shows a body being ignored.
    /// </summary>
    private static AttachObject Welder(GameObject load, bool listed, float breakForce = 1000f) => PlayStage.Build(() =>
    {
        var holder = new GameObject("Holder").AddComponent<Rigidbody2D>();
        holder.bodyType = RigidbodyType2D.Kinematic;
        var catcher = new GameObject("Catcher");
        catcher.transform.position = new Vector3(1f, 0f, 0f);
        var area = catcher.AddComponent<CircleCollider2D>();
        area.radius = 0.5f;
        area.isTrigger = true;
        var weld = catcher.AddComponent<AttachObject>();
        weld.attach = holder;
        weld.breackForce = breakForce;
        if (listed)
        {
            weld.connections.Add(load.GetComponent<Collider2D>()!);
        }
        return weld;
    });

    /// <summary>
    /// Without gravity the load stays where it is put, so it meets the trigger only when the test
    /// places it there.
    /// </summary>
    private static GameObject Loose(Vector2 at)
    {
        var load = PlayStage.Box("Load", at, tag: "Untagged", size: 0.4f);
        load.GetComponent<Rigidbody2D>()!.gravityScale = 0f;
        return load;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_listed_body_entering_the_trigger_is_welded_on_at_the_catcher(bool listed)
    {
        // The load spans x from 1.0 to 1.4 and the trigger from 0.5 to 1.5, so they overlap from
        // the start.
        var load = Loose(new Vector2(1.2f, 0f));
        var weld = Welder(load, listed);

        Host.Run(5);

        Assert.Equal(listed, weld.IsHolding);
        // A caught load's collider becomes a trigger and so stops pushing other bodies; an
        // unlisted load stays solid.
        Assert.Equal(listed, load.GetComponent<Collider2D>()!.isTrigger);
        if (listed)
        {
            Assert.Same(load.GetComponent<Rigidbody2D>(), weld.joint!.connectedBody);
            Assert.Equal(1000f, weld.joint.breakForce);
            // The load is moved from x = 1.2 onto the catcher's own position, not welded where it
            // touched.
            Assert.Equal(new Vector3(1f, 0f, 0f), load.transform.localPosition);
        }
    }

    [Fact]
    public void A_weld_broken_by_a_pull_lets_the_catcher_catch_again()
    {
        var load = Loose(new Vector2(1.2f, 0f));
        var weld = Welder(load, listed: true, breakForce: 0.5f);
        Host.Run(5);
        Assert.True(weld.IsHolding);

        var body = load.GetComponent<Rigidbody2D>()!;
        // The pull is repeated for at most ten frames and ends as soon as the weld gives way, so
        // no more speed is added than needed.
        for (var i = 0; i < 10 && weld.IsHolding; i++)
        {
            body.AddForce(new Vector2(200f, 0f));
            Host.Step();
        }
        Assert.False(weld.IsHolding);
        // The load must leave the trigger before it can enter again. Its speed from the pull is
        // cleared, or it would drift on from the place it is set to.
        load.transform.position = new Vector3(6f, 0f, 0f);
        body.velocity = Vector2.Zero;
        Host.Run(5);
        load.transform.position = new Vector3(1.1f, 0f, 0f);
        Host.Run(5);

        Assert.True(weld.IsHolding);
    }

    [Fact]
    public void A_listed_cube_hangs_on_a_weak_spring_while_it_is_in_the_trigger()
    {
        var jointer = PlayStage.Build(() =>
        {
            var anchor = new GameObject("Anchor").AddComponent<Rigidbody>();
            anchor.isKinematic = true;
            var trigger = new GameObject("Catcher");
            var area = trigger.AddComponent<BoxCollider>();
            area.size = new Vector3(2f, 2f, 2f);
            area.isTrigger = true;
            var catcher = trigger.AddComponent<CubeJointer>();
            catcher._ancorPoint = anchor.gameObject;
            var cube = new GameObject("Cube");
            // The cube is kinematic, so the spring cannot move it, and it leaves the trigger only
            // when the test moves it.
            cube.AddComponent<Rigidbody>().isKinematic = true;
            var box = cube.AddComponent<BoxCollider>();
            box.size = new Vector3(0.5f, 0.5f, 0.5f);
            catcher._cubes.Add(box);
            return catcher;
        });
        var cube = jointer._cubes[0].gameObject;
        Host.Run(3);

        var spring = cube.GetComponent<SpringJoint>();
        Assert.NotNull(spring);
        Assert.Same(spring, jointer._joint);
        Assert.Equal((CubeJointer.Spring, 0f, CubeJointer.BreakForce), (spring.spring, spring.damper, spring.breakForce));
        Assert.Equal("Anchor", spring.connectedBody!.name);

        // The trigger reaches 1 from the origin and the cube 0.25 from its own centre, so at x = 5
        // they are far apart. Leaving must both remove the joint and clear the catcher's reference
        // to it.
        cube.transform.position = new Vector3(5f, 0f, 0f);
        Host.Run(3);

        Assert.Null(cube.GetComponent<SpringJoint>());
        Assert.Null(jointer._joint);
    }

    [Fact]
    public void The_chain_hangs_free_while_its_hook_is_held_and_is_fixed_again_when_its_first_link_comes_back()
    {
        var lockOn = PlayStage.Build(() =>
        {
            var arm = new GameObject("Arm");
            var armBody = arm.AddComponent<Rigidbody>();
            armBody.isKinematic = true;
            var trigger = arm.AddComponent<BoxCollider>();
            trigger.size = new Vector3(1f, 1f, 2f);
            trigger.isTrigger = true;
            var link = new GameObject("Link");
            // The link spans y from -0.5 to -0.3, inside the arm's trigger, which reaches down to
            // -0.5.
            link.transform.position = new Vector3(0f, -0.4f, 0f);
            link.AddComponent<Rigidbody>();
            var linkBox = link.AddComponent<BoxCollider>();
            linkBox.size = new Vector3(0.2f, 0.2f, 0.2f);
            var hook = new GameObject("Hook");
            hook.transform.position = new Vector3(2f, 0f, 0f);
            var grip = hook.AddComponent<CircleCollider2D>();
            grip.radius = 0.4f;
            grip.isTrigger = true;
            var fix = arm.AddComponent<ChainFixator>();
            fix._derrik = armBody;
            // One link plays both parts here: its body is the last link that gets fixed, and its
            // collider is the first link that the trigger looks for.
            fix._lastLink = link.GetComponent<Rigidbody>();
            fix._firstLink = linkBox;
            fix._hook = hook;
            return fix;
        });
        Host.Run(3);
        Assert.True(lockOn.IsFixed);
        // An infinite break force means that no load can tear the chain off; only the hook lets it
        // go.
        Assert.Equal(float.PositiveInfinity, lockOn._linkJoint!.breakForce);

        var finger = _stage.Press(new Vector2(2f, 0f));
        Assert.True(Host.RunUntil(() => !lockOn.IsFixed, 30), "holding the hook did not let the chain go");
        _stage.Release(finger, new Vector2(2f, 0f));
        Assert.False(lockOn._picked);

        var link = lockOn._lastLink!;
        // Made kinematic, the link no longer falls or swings, so the two moves below give one
        // clear exit at y = -5 and one clear entry at y = -0.3.
        link.isKinematic = true;
        link.transform.position = new Vector3(0f, -5f, 0f);
        Host.Run(3);
        link.transform.position = new Vector3(0f, -0.3f, 0f);
        Host.Run(3);

        Assert.True(lockOn.IsFixed);
    }
}
