using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>
/// A child holds the vehicle where it is drawn, also where a part of the scene (the cab's door and
/// farmer, the hose on its reel) lies over it: every such hold starts the engine. The finger aims at
/// the drawn pictures only, after the scene has stood a while untouched.
/// </summary>
[Collection("process")]
public sealed class HoldOnPictureTests
{
    private const int IdleFrames = 60 * 3;
    private const int HoldFrames = 150;

    /// <summary>A picture on the vehicle's chassis by name, and where on its drawn rectangle the finger lands.</summary>
    public static TheoryData<string, string, float, float> Spots => new()
    {
        { TractorScene.Name, FarmCrew.DoorName, 0.5f, 0.5f },
        { TractorScene.Name, FarmCrew.DoorName, 0.3f, 0.85f },
        { TractorScene.Name, FarmCrew.FarmerName, 0.5f, 0.75f },
        { TractorScene.Name, FarmCrew.FarmerName, 0.5f, 0.4f },
        { TractorScene.Name, "Picture", 0.8f, 0.5f },
        { FireScene.Name, FireHose.ReelName, 0.5f, 0.5f },
        { FireScene.Name, FireHose.ReelName, 0.15f, 0.5f },
        { FireScene.Name, "Picture", 0.2f, 0.7f },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void A_hold_on_a_picture_of_the_vehicle_starts_its_engine(string scene, string picture, float across, float up)
    {
        if (scene == TractorScene.Name)
        {
            using var farm = new SceneRound<TractorScene>(scene, static s => s.Kit);
            HoldOn(farm, picture, across, up);
        }
        else
        {
            using var fire = new SceneRound<FireScene>(scene, static s => s.Kit);
            HoldOn(fire, picture, across, up);
        }
    }

    private static void HoldOn<T>(SceneRound<T> round, string picture, float across, float up) where T : GameScene
    {
        round.Host.Run(IdleFrames);
        var drawn = round.Vehicle.Chassis.transform.Find(picture)!.gameObject;
        Assert.True(round.Process.Runtime.DrawList.TryGetScreenBounds(drawn, out var bounds), $"'{picture}' is not drawn");
        var at = new Vector2(bounds.xMin + (across * bounds.width), bounds.yMin + (up * bounds.height));

        Assert.True(Hold(round, at), $"a hold at {at} on '{picture}' ({bounds}) picked '{Picked(round, at)}' and did not start the engine");
    }

    [Fact]
    public void A_hold_where_the_hose_is_drawn_over_the_fire_engine_starts_it()
    {
        using var round = new SceneRound<FireScene>(FireScene.Name, static s => s.Kit);
        round.Host.Run(IdleFrames);
        var runtime = round.Process.Runtime;
        Assert.True(runtime.DrawList.TryGetScreenBounds(round.Vehicle.Chassis.transform.Find("Picture")!.gameObject, out var engine));
        var camera = round.Kit.Camera;
        var vertices = round.Scene.Crew.Hose!._meshRenderer!.SkinnedVertices.ToArray();
        var tried = 0;
        for (var i = 0; i < vertices.Length; i += 9)
        {
            var screen = ScreenPoints.Of(camera, vertices[i]);
            if (!engine.Contains(screen))
            {
                continue;
            }
            tried++;
            Assert.True(Hold(round, screen), $"a hold on the hose at {screen} picked '{Picked(round, screen)}' and did not start the engine");
            Stop(round);
        }
        Assert.True(tried > 3, $"only {tried} of the hose's drawn points lie on the engine's picture {engine}");
    }

    private static bool Hold<T>(SceneRound<T> round, Vector2 at) where T : GameScene
    {
        var started = 0;
        SceneMessenger.Instance.Subscribe(Messages.EngineStart, _ => started++);
        var finger = round.Host.Press(at);
        round.Host.Run(HoldFrames);
        round.Host.Release(finger, at);
        round.Host.Run(5);
        return started > 0 && round.Vehicle.Engine.IsWorked;
    }

    /// <summary>A tap on the key stops the engine again, so the next hold starts it afresh.</summary>
    private static void Stop<T>(SceneRound<T> round) where T : GameScene
    {
        var key = round.Screen(round.Vehicle.Ignition.transform.position);
        var finger = round.Host.Press(key);
        round.Host.Run(2);
        round.Host.Release(finger, key);
        round.Host.Run(30);
        Assert.False(round.Vehicle.Engine.IsWorked, "a tap on the key did not stop the engine");
    }

    private static string? Picked<T>(SceneRound<T> round, Vector2 at) where T : GameScene =>
        PhysicsPicking.PickNearest(at, [round.Kit.Camera], GestureInput.Instance!.pickableLayers)?.name;
}
