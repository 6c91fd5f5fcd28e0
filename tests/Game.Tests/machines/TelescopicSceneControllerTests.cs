/*
 * Runs the telescopic controller under a headless host and reads the process-wide
 * Physics2D.gravity around its life. Both tests first set that gravity to -9.81, because the value
 * in force before the controller is the one expected afterwards. One lets a frame pass so the
 * scene's gravity takes hold and then destroys the controller; the other destroys it before a
 * frame has run.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Machines;

namespace TruckSandbox.Game.Tests.Machines;

/// <summary>The telescopic scene's gravity holds from its first frame and the gravity before comes back when it goes.</summary>
public sealed class TelescopSceneControllerTests : IDisposable
{
    private readonly TestProcess _process = new();

    public void Dispose() => _process.Dispose();

    [Fact]
    public void The_scene_gravity_holds_while_the_controller_lives_and_the_old_one_returns_after()
    {
        Physics2D.gravity = new Vector2(0f, -9.81f);
        var controller = PlayStage.Build(() =>
        {
            var c = new GameObject("Scene").AddComponent<TelescopSceneController>();
            c._gravity = new Vector2(0f, -12f);
            return c;
        });
        _process.Host.Step();
        Assert.Equal(new Vector2(0f, -12f), Physics2D.gravity);
        // The controller keeps the gravity it found, -9.81, apart from its own -12, which is what
        // lets it be put back.
        Assert.Equal(new Vector2(0f, -9.81f), controller._gravityVector);

        EngineObject.Destroy(controller.gameObject);
        _process.Host.Step();
        Assert.Equal(new Vector2(0f, -9.81f), Physics2D.gravity);
    }

    [Fact]
    public void A_controller_gone_before_its_first_frame_leaves_the_gravity_alone()
    {
        Physics2D.gravity = new Vector2(0f, -9.81f);
        var controller = new GameObject("Scene").AddComponent<TelescopSceneController>();
        controller._gravity = new Vector2(0f, -1f);
        // DestroyImmediate removes the object without a Step, so the controller's first frame does
        // not come.
        EngineObject.DestroyImmediate(controller.gameObject);

        Assert.Equal(new Vector2(0f, -9.81f), Physics2D.gravity);
    }
}
