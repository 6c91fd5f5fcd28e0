/*
 * Exercises the physics engine through a plain scene of crates, balls and a hanging chain. Both
 * tests load the scene and run 300 steps first, so that falling bodies have settled before
 * anything is measured or grabbed. The drag test then works through screen points, as a player's
 * finger would.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>
/// Shares its collection with the other scene tests, so xUnit does not run them at the same time.
/// </summary>
[Collection("process")]
public sealed class PhysicsTestSceneTests : IDisposable
{
    private readonly TestProcess _process = new();

    public PhysicsTestSceneTests() => GameScenes.Register(_process.Runtime);

    public void Dispose() => _process.Dispose();

    [Fact]
    public void Everything_falls_and_settles_on_the_ground_and_the_chain_hangs_from_its_beam()
    {
        Scenes.Load(PhysicsTestScene.Name);

        _process.Host.Run(300);

        for (var i = 0; i < PhysicsTestScene.Crates; i++)
        {
            Assert.InRange(GameObject.Find($"Crate {i}")!.transform.position.Y, 0f, 2f);
        }
        for (var i = 0; i < PhysicsTestScene.Balls; i++)
        {
            Assert.InRange(GameObject.Find($"Ball {i}")!.transform.position.Y, 0f, 2f);
        }
        // Links are numbered from zero, so this is the free end. A chain that tore loose and
        // dropped would end up below the range.
        var lastLink = GameObject.Find($"Link {PhysicsTestScene.ChainLinks - 1}")!.transform.position;
        Assert.InRange(lastLink.Y, 2.2f, 2.8f);
        Assert.Empty(_process.Log.Errors());
    }

    [Fact]
    public void A_finger_drags_a_crate_up_and_across_and_lets_it_fall_again()
    {
        Scenes.Load(PhysicsTestScene.Name);
        _process.Host.Run(300);
        var crate = GameObject.Find("Crate 0")!;
        var start = crate.transform.position;

        var from = start;
        var finger = _process.Host.Press(Screen(from));
        var to = new Vector3(-1f, 4f, 0f);
        // Moves a sixtieth of the way each step, so the crate is pulled along instead of facing
        // one big jump; step 30 is halfway and step 60 exactly at the target.
        for (var i = 1; i <= 60; i++)
        {
            _process.Host.Move(finger, Screen(Vector3.Lerp(from, to, i / 60f)));
            _process.Host.Step();
        }
        _process.Host.Run(30);
        // Stored before the release, because the crate falls afterwards; the 30 steps before it
        // let the crate catch up with the finger.
        var held = crate.transform.position;
        _process.Host.Release(finger, Screen(to));
        _process.Host.Run(180);

        Assert.True(Vector2.Distance(new Vector2(held.X, held.Y), new Vector2(to.X, to.Y)) < 0.3f, $"held at {held}");
        Assert.InRange(crate.transform.position.Y, 0f, 1.5f);
        // A spring joint left on the crate would mean that letting go had not undone the hold.
        Assert.Null(crate.GetComponent<SpringJoint2D>());
        Assert.Empty(_process.Log.Errors());
    }

    private static Vector2 Screen(Vector3 world)
    {
        var s = Camera.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }
}
