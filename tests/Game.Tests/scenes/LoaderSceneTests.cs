/*
 * Tests the loading scene, both as a timed passage to the next scene and as a small toy to play
 * with meanwhile. Each test starts a load through SceneManager and steps once, after which the
 * loading scene's objects can be found by name. One test lets the bar run its course; the other
 * stops the bar and then touches the windmill and the magnet.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>
/// Classes in one xUnit collection do not run side by side, which matters here because the tests
/// reach the game through statics such as Scenes, Time and GameObject.Find.
/// </summary>
[Collection("process")]
public sealed class LoaderSceneTests : IDisposable
{
    private readonly TestProcess _process = new();

    public LoaderSceneTests() => GameScenes.Register(_process.Runtime);

    public void Dispose() => _process.Dispose();

    [Fact]
    public void The_loading_scene_holds_the_next_scene_until_its_bar_has_filled_and_logs_no_error()
    {
        SceneManager.Load(TestCarScene.Name, true);
        _process.Host.Step();
        // Kept from now, because its scale is read after the next scene has become active.
        var fill = GameObject.Find("Fill")!;

        Assert.True(_process.Host.RunUntil(() => Scenes.Active.name == TestCarScene.Name, 600));

        // Bounded on both sides: a switch that ignores the bar comes too early, a stalled one too
        // late.
        Assert.InRange(Time.frameCount, 100, 110);
        Assert.Equal(1f, fill.transform.localScale.X);
        Assert.Empty(_process.Log.Errors());
        Assert.DoesNotContain(_process.Log.Entries, e => e.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_child_can_reverse_the_windmill_and_carry_a_block_with_the_magnet_while_waiting()
    {
        SceneManager.Load(TestCarScene.Name, true);
        _process.Host.Step();
        // With the bar stopped the next scene is held back, so the toys stay for the whole test.
        GameObject.FindObjectOfType<FilledProgressBar>()!.enabled = false;
        _process.Host.Run(30);
        var sails = GameObject.Find("WindmillSails")!.GetComponent<HingeJoint2D>()!;
        var hand = GameObject.Find("MagnetHand")!;
        var block = GameObject.Find("toyBlockBlue")!;

        var finger = Press(sails.transform.position);
        _process.Host.Run(10);
        // Read while the finger is still down; the assert below wants a negative speed now and a
        // positive one after the release.
        var held = sails.motor.motorSpeed;
        _process.Host.Release(finger, Screen(sails.transform.position));
        _process.Host.Run(2);

        var start = hand.transform.position;
        finger = Press(start);
        // Moves the hand 0.05 units a step at its starting height, until it is half a unit past
        // the block.
        for (var x = start.X; x < block.transform.position.X + 0.5f; x += 0.05f)
        {
            _process.Host.Move(finger, Screen(start with { X = x }));
            _process.Host.Step();
        }
        _process.Host.Run(60);
        var magnet = hand.GetComponent<loaderNewFix>()!;

        Assert.True(held < 0f && sails.motor.motorSpeed > 0f);
        Assert.Same(block, magnet._captured);
        Assert.InRange(block.transform.position.X - hand.transform.position.X, -0.3f, 0.3f);
        Assert.Empty(_process.Log.Errors());
    }

    private int Press(Vector3 world) => _process.Host.Press(Screen(world));

    private static Vector2 Screen(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
