using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>The quarry's own parts at work: the treads, the bucket at the pile and over a pit, the bridges over the pits.</summary>
[Collection("process")]
public sealed class QuarrySceneTests : IDisposable
{
    private const int StartBudget = 60 * 5;
    private readonly TestProcess _process = new();

    public QuarrySceneTests()
    {
        GameScenes.Register(_process.Runtime);
        _process.Runtime.Scenes.Load(QuarryScene.Name);
        Host.Run(10);
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private QuarryScene Scene => GameScene.Last<QuarryScene>()!;

    private VehicleRig Excavator => Scene.Kit.Vehicle!;

    private void StartEngine()
    {
        _process.Runtime.Buttons.Set(ButtonInput.Right, true);
        Assert.True(Host.RunUntil(() => Excavator.Engine.IsWorked, StartBudget), "holding Right did not start the engine");
        _process.Runtime.Buttons.Set(ButtonInput.Right, false);
        Host.Run(90);
    }

    private float Offset(int row) => Scene.Treads[row].GetComponent<MeshRenderer>()!.sharedMaterial!.mainTextureOffset.X;

    [Theory]
    [InlineData("", 0)]
    [InlineData(ButtonInput.Right, 1)]
    [InlineData(ButtonInput.Left, -1)]
    public void The_treads_run_opposite_ways_as_the_excavator_drives_and_stand_still_with_it(string button, int bottomWay)
    {
        StartEngine();
        var bottom = Offset(0);
        var top = Offset(1);
        if (button.Length > 0)
        {
            _process.Runtime.Buttons.Set(button, true);
        }
        Host.Run(40);

        // Driving forward the lower run goes back under the rollers (its offset grows), the upper run forward.
        Assert.Equal(bottomWay, Way(Offset(0) - bottom));
        Assert.Equal(-bottomWay, Way(Offset(1) - top));
    }

    private static int Way(float change) => MathF.Abs(change) < 1e-3f ? 0 : MathF.Sign(change);

    [Fact]
    public void The_bucket_fills_with_rocks_once_at_the_pile_and_not_again_while_it_carries_them()
    {
        StartEngine();
        _process.Runtime.Buttons.Set(ButtonInput.Right, true);
        Assert.True(Host.RunUntil(() => Scene.Yard.Pile.Digs > 0, 60 * 5), "driving into the pile dug nothing");
        _process.Runtime.Buttons.Set(ButtonInput.Right, false);
        Host.Run(120);

        Assert.Equal(1, Scene.Yard.Pile.Digs);
        Assert.Equal(2, Scene.Yard.Pile.CarriedCount());
    }

    [Fact]
    public void A_quick_tap_tips_the_bucket_right_over_and_it_curls_back_to_carrying()
    {
        StartEngine();
        var bucket = Scene.Bucket!;
        var grip = ScreenPoints.Of(Scene.Kit.Camera, bucket.transform.position + new Vector3(0f, -0.35f, 0f));
        var finger = Host.Press(grip);
        Host.Step();
        Host.Release(finger, grip);
        var least = 0f;
        for (var i = 0; i < 90; i++)
        {
            Host.Step();
            least = MathF.Min(least, bucket._hinge!.jointAngle);
        }
        Host.Run(120);

        Assert.Equal(1, bucket.Tips);
        Assert.True(least < -120f, $"tipped only to {least:0}°");
        Assert.True(bucket.IsUpright, $"back at {bucket._hinge!.jointAngle:0}°");
    }

    [Fact]
    public void A_rock_falls_through_a_pit_bridge_into_the_pit_and_counts_while_the_tracks_roll_over_it()
    {
        var pit = Scene.Floor.Pits[0];
        var rock = Scene.Yard.Rocks[0];
        rock.transform.position = new Vector3(pit.transform.position.X, 1f, rock.transform.position.Z);
        rock.gameObject.SetActive(true);
        Host.Run(90);
        Assert.True(rock.position.Y < -0.3f, $"the rock stopped at {rock.position}");
        Assert.Equal(1, pit.Current);

        StartEngine();
        var level = Excavator.Body.position.Y;
        _process.Runtime.Buttons.Set(ButtonInput.Right, true);
        var lowest = level;
        for (var i = 0; i < 60 * 20 && Excavator.Body.position.X < pit.transform.position.X + 1f; i++)
        {
            Host.Step();
            lowest = MathF.Min(lowest, Excavator.Body.position.Y);
        }

        Assert.True(Excavator.Body.position.X >= pit.transform.position.X + 1f, $"the excavator stopped at {Excavator.Body.position}");
        Assert.True(level - lowest < 0.1f, $"the excavator dipped {level - lowest:0.00} into the pit");
    }
}
