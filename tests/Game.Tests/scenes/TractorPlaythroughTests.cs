/*
 * Tests the farm scene through simulated touches, in two rounds. The first goes from the menu
 * through starting the engine, backing onto the trailer and hauling the eggs to the nest, then
 * returns to the menu, counting the scene's messages on the way. The second loads the farm
 * directly and takes the farmer out of the cab and back. The constructor only registers the
 * scenes, so a test must load one before it uses Scene, Kit or Tractor. Tap and ScreenPoint turn
 * world positions into touches through the scene's camera.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>A child's whole round of the farm scene, touch by touch, from the menu's tractor back to the menu.</summary>
[Collection("process")]
public sealed class TractorPlaythroughTests : IDisposable
{
    private const int LoadBudget = 60 * 10;
    private const int StartBudget = 60 * 3;
    /// <summary>
    /// 2400 frames, or 40 seconds, as the whole way to the nest is one drive with the trailer
    /// behind.
    /// </summary>
    private const int DriveBudget = 60 * 40;
    private readonly TestProcess _process = new();

    public TractorPlaythroughTests()
    {
        GameScenes.Register(_process.Runtime);
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private TractorScene Scene => GameScene.Last<TractorScene>()!;

    private PlayKit Kit => Scene.Kit;

    private VehicleRig Tractor => Kit.Vehicle!;

    [Fact]
    public void Tap_the_tractor_couple_the_trailer_bring_the_eggs_to_the_nest_and_go_back_to_the_menu()
    {
        _process.Runtime.Scenes.Load(0);
        Assert.True(Host.RunUntil(() => Scenes.Active.name == MainMenuScene.Name, LoadBudget));
        Host.Step();
        var icon = ScreenPoints.MenuIcon(static m => (m._tractorPosition, m._tractorTexture))!.Value;
        Assert.True(Host.TapInto(icon, TractorScene.Name), "the tractor icon did not open the farm");
        Host.Step();
        // Counters rather than flags, so that a message sent twice fails the final comparison.
        var started = 0;
        var finished = 0;
        var coupled = 0;
        var eggs = 0;
        SceneMessenger.Instance.Subscribe(Messages.EngineStart, _ => started++);
        SceneMessenger.Instance.Subscribe(ScoreController.FINISH_SCENE_MESSAGE, _ => finished++);
        SceneMessenger.Instance.Subscribe(Messages.TrailerCoupled, _ => coupled++);
        SceneMessenger.Instance.Subscribe(Messages.EggInNest, _ => eggs++);

        // Touches the tractor 0.6 units right of its middle.
        var onTractor = ScreenPoint(Tractor.Body.transform.position + new Vector3(0.6f, 0f, 0f));
        var finger = Host.Press(onTractor);
        Assert.True(Host.RunUntil(() => started > 0, StartBudget), "holding the tractor did not start its engine");
        Host.Release(finger, onTractor);
        Host.Run(30);

        // Backing onto the trailer couples it.
        var onLeft = ScreenPoint(Tractor.LeftButton.transform.position);
        finger = Host.Press(onLeft);
        // The joint exists only once the trailer is coupled, so it serves as the sign to stop
        // backing.
        var hitched = Host.RunUntil(() => Scene.Crew.Hitch!.Joint is not null, 60 * 5);
        Host.Release(finger, onLeft);
        Assert.True(hitched, $"the trailer's eye at {Scene.Crew.Trailer.Eye.transform.position} never met the hitch at {Scene.Crew.Hitch!.transform.position}");

        var onRight = ScreenPoint(Tractor.RightButton.transform.position);
        finger = Host.Press(onRight);
        // One unbroken press on Right carries the eggs all the way; the wait ends when both have
        // finished.
        var home = Host.RunUntil(() => Scene.Crew.Eggs.All(e => e.IsFinished), DriveBudget);
        Host.Release(finger, onRight);
        Assert.True(home, $"eggs at {string.Join(", ", Scene.Crew.Eggs.Select(e => e.transform.position))}; the tractor at {Tractor.Body.position}");

        Assert.True(Host.RunUntil(() => Kit.Score!.IsFinished, 60 * 6), $"{Kit.Score!.StarsShown} stars");
        Host.Run(60);
        Assert.True(Scene.Yard.Bird.IsHappy);
        // One engine start, one coupling, two eggs and one finish, in that order in the tuple.
        Assert.Equal((1, 1, 2, 1), (started, coupled, eggs, finished));
        for (var i = 0; i < Scene.Crew.Eggs.Count; i++)
        {
            var egg = Scene.Crew.Eggs[i].transform.position;
            var spot = Scene.Yard.Spots[i].position;
            // Eggs and spots are paired by index. The height may be off by 0.2 but the place
            // across only by 0.1. On failure the log is added to the message, without the entries
            // that mention finishing.
            Assert.True(MathF.Abs(egg.X - spot.X) < 0.1f && MathF.Abs(egg.Y - spot.Y) < 0.2f, $"egg {i + 1} at {egg}, its spot at {spot}" + string.Join("\n", _process.Log.Entries.Where(e => !e.ToString()!.Contains("finishing"))));
        }

        Assert.Equal([SceneManager.LoaderScene, MainMenuScene.Name], Host.FinishToMenu(ScreenPoint));
        Assert.Empty(_process.Log.Errors());
    }

    [Fact]
    public void The_farmer_comes_out_only_through_the_open_door_and_glides_back_into_the_cab()
    {
        _process.Runtime.Scenes.Load(TractorScene.Name);
        Host.Run(30);
        var farmer = Scene.Crew.Farmer!;
        var door = Scene.Crew.Door!;
        // Held from the start, because the farmer's own parent is gone while he is out; the seat's
        // parent is what he must return to.
        var seat = farmer.StartPosition!.transform;

        // Closed, the door is in the way: the finger meets the door, and the farmer stays.
        Tap(farmer.transform.position);
        Host.Run(20);
        // The same tap must open the door and leave the farmer alone, which shows that the closed
        // door took the touch.
        Assert.True(door.GetDoorState(), "a tap on the closed door did not open it");
        Assert.False(farmer.IsDragable);

        var from = ScreenPoint(farmer.transform.position);
        var to = from + new Vector2(260f, 150f);
        var finger = Host.Press(from);
        // Moves the finger in ten equal steps of three frames, so the farmer is dragged along and
        // not thrown across in one jump: step 5 is halfway.
        for (var i = 1; i <= 10; i++)
        {
            Host.Move(finger, Vector2.Lerp(from, to, i / 10f));
            Host.Run(3);
        }
        Host.Release(finger, to);
        Host.Run(60);
        Assert.True(farmer.IsDragable, $"the farmer at {farmer.transform.position} is still in his seat at {seat.position}");
        // Out of the cab he hangs on nothing, so he would not move with the tractor.
        Assert.Null(farmer.transform.parent);

        // Carried back over his seat and let go, he glides in and sits as he sat.
        var back = ScreenPoint(farmer.transform.position);
        finger = Host.Press(back);
        var seatOnScreen = ScreenPoint(seat.position);
        for (var i = 1; i <= 10; i++)
        {
            Host.Move(finger, Vector2.Lerp(back, seatOnScreen, i / 10f));
            Host.Run(3);
        }
        // Holds him over the seat for a moment, so that he is let go there and not on the way.
        Host.Run(10);
        Host.Release(finger, seatOnScreen);
        // Both flags must clear: he can no longer be dragged, and the glide into the seat is over.
        Assert.True(Host.RunUntil(() => !farmer.IsDragable && !farmer.IsLocked, 60 * 3), $"the farmer at {farmer.transform.position}, his seat at {seat.position}");
        Host.Run(5);
        Assert.Same(seat.parent, farmer.transform.parent);
        // Having the right parent is not enough; he must also sit within 0.01 units of the seat.
        Assert.True(Vector3.Distance(farmer.transform.position, seat.position) < 0.01f, $"the farmer at {farmer.transform.position}, his seat at {seat.position}");
        Assert.Empty(_process.Log.Errors());
    }

    private void Tap(Vector3 world)
    {
        var at = ScreenPoint(world);
        var finger = Host.Press(at);
        Host.Run(3);
        Host.Release(finger, at);
    }

    /// <summary>
    /// Drops the depth, as touches are given in two dimensions.
    /// </summary>
    private Vector2 ScreenPoint(Vector3 world)
    {
        var screen = Kit.Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }
}
