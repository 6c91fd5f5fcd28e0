using TruckSandbox.ChildModel;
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
        using var screen = new HeadlessScreen(1, (1024, 768));
        var watch = PicturesOnBodies.Watch(screen.Runtime, Vehicle());

        ChildRound.Play(screen, ChildPlans.For(scene), 1, 60f);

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

    private static Func<VehicleRig?> Vehicle()
    {
        VehicleRig? rig = null;
        return () => rig.IsAlive() ? rig : rig = GameObject.FindObjectOfType<VehicleRig>();
    }
}
