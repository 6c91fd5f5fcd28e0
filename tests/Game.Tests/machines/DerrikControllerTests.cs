/*
 * Checks a winch's rope limit over time and the restored collision between a crane arm and its
 * stopper. Winch builds a hook with a touch area at the origin, and the tests press, hold and
 * release there with a simulated finger while the host counts frames. The limit is read from the
 * controller or from the joint it drives. The exact numbers rely on the wind-in step taking three
 * frames and on the first step falling at the release itself.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Machines;

namespace TruckSandbox.Game.Tests.Machines;

/// <summary>The winch pays its rope out to 1.5 while the hook is held and winds it in by 0.09 every 0.05 s once let go; the arm meets its stopper again from the first frame.</summary>
public sealed class DerrikControllerTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;

    public DerrikControllerTests() => _stage = new PlayStage(_process);

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    /// <summary>
    /// The joint is optional: without one the controller still keeps its own Limit, which is enough
    /// for the timing tests.
    /// </summary>
    private DerrikController Winch(string tag = "Untagged", ConfigurableJoint? joint = null) => PlayStage.Build(() =>
    {
        var hook = new GameObject("Hook") { tag = tag };
        var grip = hook.AddComponent<CircleCollider2D>();
        grip.radius = 0.5f;
        grip.isTrigger = true;
        var winch = new GameObject("Winch").AddComponent<DerrikController>();
        winch._hook = hook;
        winch._joint = joint;
        return winch;
    });

    /// <summary>
    /// The first step comes with the release, so zero frames give 1.5 - 0.09 = 1.41, and every
    /// three frames take one more. After 45 frames 16 steps leave 0.06. The 17th step goes to
    /// -0.03, and winding ends there without being clamped to zero, so 90 frames give the same
    /// value.
    /// </summary>
    [Theory]
    [InlineData(0, 1.41f)]
    [InlineData(3, 1.32f)]
    [InlineData(24, 0.69f)]
    [InlineData(45, 0.06f)]
    [InlineData(48, -0.03f)]
    [InlineData(90, -0.03f)]
    public void Let_go_the_rope_winds_in_by_009_every_005_s_until_none_is_out(int framesAfterRelease, float limit)
    {
        var winch = Winch();
        var finger = _stage.Press(Vector2.Zero);
        Host.Run(5);
        Assert.Equal(1.5f, winch.Limit, 4);

        _stage.Release(finger, Vector2.Zero);
        Host.Run(framesAfterRelease);

        Assert.Equal(limit, winch.Limit, 3);
        Assert.Equal(limit > 0f, winch.IsWinding);
    }

    [Fact]
    public void Grabbing_the_hook_during_the_wind_in_stops_it_and_pays_the_rope_out_again()
    {
        var winch = Winch();
        var finger = _stage.Press(Vector2.Zero);
        _stage.Release(finger, Vector2.Zero);
        Host.Run(12);
        // About five steps have run by now, which puts the limit near 1.05: partly wound in, but
        // not finished.
        Assert.InRange(winch.Limit, 0.5f, 1.4f);

        finger = _stage.Press(Vector2.Zero);
        // Thirty frames would hold ten wind-in steps, so a limit still at 1.5 shows that the old
        // winding has really stopped.
        Host.Run(30);

        Assert.Equal(1.5f, winch.Limit, 4);
        Assert.False(winch.IsWinding);
        _stage.Release(finger, Vector2.Zero);
    }

    [Fact]
    public void An_untouchable_hook_pays_no_rope_out()
    {
        var winch = Winch(DerrikController.UntouchableTag);

        var finger = _stage.Press(Vector2.Zero);
        Host.Run(5);
        _stage.Release(finger, Vector2.Zero);

        // The limit is still at its starting value of 0, so the release has nothing to wind in.
        Assert.Equal(0f, winch.Limit);
        Assert.False(winch.IsWinding);
    }

    [Fact]
    public void The_rope_joint_gets_every_limit()
    {
        var joint = PlayStage.Build(() =>
        {
            var drum = new GameObject("Drum").AddComponent<Rigidbody>();
            drum.isKinematic = true;
            var end = new GameObject("RopeEnd");
            end.transform.position = new Vector3(0f, -1f, 0f);
            end.AddComponent<Rigidbody>();
            var rope = end.AddComponent<ConfigurableJoint>();
            rope.connectedBody = drum;
            // A linear limit acts only on axes whose motion is Limited, so the joint needs this
            // setting for the rope length to matter.
            rope.xMotion = ConfigurableJointMotion.Limited;
            rope.yMotion = ConfigurableJointMotion.Limited;
            return rope;
        });
        Winch(joint: joint);

        var finger = _stage.Press(Vector2.Zero);
        Host.Run(2);
        Assert.Equal(1.5f, joint.linearLimit.limit, 4);
        _stage.Release(finger, Vector2.Zero);
        Host.Run(6);

        // One step at the release and two more in six frames make three steps, and the joint must
        // have received the latest of them.
        Assert.Equal(1.5f - (3 * DerrikController.WindStep), joint.linearLimit.limit, 4);
    }

    [Fact]
    public void The_arm_and_its_stopper_collide_again_from_the_first_frame()
    {
        var (arm, stopper) = (new GameObject("Arm").AddComponent<BoxCollider>(), new GameObject("Stopper").AddComponent<BoxCollider>());
        Physics.IgnoreCollision(arm, stopper);
        var keeper = PlayStage.Build(() =>
        {
            var controller = new GameObject("ArmKeeper").AddComponent<DerricController>();
            controller._derric = arm;
            controller._stopper = stopper;
            return controller;
        });
        // Building the controller alone changes nothing yet; the pair is still ignored until the
        // first frame runs.
        Assert.True(Physics.GetIgnoreCollision(arm, stopper));

        Host.Step();

        Assert.False(Physics.GetIgnoreCollision(arm, stopper));
        Assert.True(keeper.enabled);
    }
}
