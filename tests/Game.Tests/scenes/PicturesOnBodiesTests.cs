using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>
/// What a child sees is where the play is: in every play scene, while it is driven and its tool worked,
/// each picture tied to a body is drawn on that body and each picture of the vehicle goes where the
/// vehicle goes. Touch scripts written from screenshots replay rounds that once broke.
/// </summary>
[Collection("process")]
public sealed class PicturesOnBodiesTests
{
    public static TheoryData<string> Scenes => new(ChildPlans.Scenes);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void While_a_child_drives_and_works_the_tool_every_picture_stays_on_its_body_and_with_the_vehicle(string scene)
    {
        using var process = new TestProcess(1);
        GameScenes.Register(process.Runtime);
        process.Runtime.Scenes.Load(MainMenuScene.Name);
        process.Host.Run(10);
        var watch = PicturesOnBodies.Watch(process.Runtime, Vehicle());
        SceneManager.Load(scene, true);

        process.Host.Run(30);
        Drive(process.Host);
        ChildPlans.For(process.Host, scene, 1, 60f).Play(ChildPlayTests.Budget);

        Assert.True(watch.PicturesChecked > 1000, $"only {watch.PicturesChecked} pictures on bodies were looked at");
        // The fire engine stands at the hydrant: it is never driven.
        Assert.True(watch.PartsChecked > 100 || scene == FireScene.Name, $"only {watch.PartsChecked} pictures of the moving vehicle were looked at");
        Assert.True(watch.Faults.Count == 0, string.Join('\n', watch.Faults));
    }

    public static TheoryData<string, string, int, int> Scripts => new()
    {
        // Start the loader and drive it at the dock: the boom rides on it.
        { TelescopicScene.Name, TouchScript.Telescopic, 600, 1 },
        // Build the castle part by part and the roof last, letting the hook go where each part was placed.
        { CraneTruckScene.Name, TouchScript.Crane(), 3450, 5 },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_scripted_round_keeps_every_picture_on_its_body_and_with_the_vehicle(string scene, string script, int frames, int stars)
    {
        using var process = new TestProcess(1);
        GameScenes.Register(process.Runtime);
        var watch = PicturesOnBodies.Watch(process.Runtime, Vehicle());
        process.Runtime.Scenes.Load(scene);

        TouchScript.Play(process.Host, script, frames);

        Assert.True(watch.Faults.Count == 0, string.Join('\n', watch.Faults));
        Assert.Equal(stars, GameObject.FindObjectOfType<TruckSandbox.Game.Tasks.ScoreController>()?.StarsShown);
    }

    /// <summary>Holds the vehicle until its engine runs, then drives it forwards and back a little with its buttons.</summary>
    private static void Drive(HeadlessHost host)
    {
        if (GameObject.FindObjectOfType<VehicleRig>() is not { } rig || Camera.main is not { } camera)
        {
            return;
        }
        Vector2 Screen(Vector3 world) => new(camera.WorldToScreenPoint(world).X, camera.WorldToScreenPoint(world).Y);
        var at = Screen(rig.Body.transform.position);
        var finger = host.Press(at);
        host.RunUntil(() => rig.Engine.IsWorked, 60 * 4);
        host.Release(finger, at);
        foreach (var button in new[] { rig.RightButton, rig.LeftButton })
        {
            var on = Screen(button.transform.position);
            finger = host.Press(on);
            host.Run(90);
            host.Release(finger, on);
        }
        host.Run(30);
    }

    private static Func<VehicleRig?> Vehicle()
    {
        VehicleRig? rig = null;
        return () => rig.IsAlive() ? rig : rig = GameObject.FindObjectOfType<VehicleRig>();
    }
}
