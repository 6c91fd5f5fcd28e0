/*
 * Plays the quarry scene without a display and checks treads, bucket, pile, bridges and pits
 * through the real input path. The constructor loads the scene into a new process and runs ten
 * frames, and xUnit builds a new instance for every test case, so no rocks or pit counts carry
 * over. Tests that drive or tip call StartEngine first. The pit tests then chain DigAndDriveTo,
 * which fills the bucket and parks it, with Tip, which empties it, and compare the rocks carried
 * with the pit's count. Time is counted in frames, 60 to a second.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>The quarry's own parts at work: the treads, the bucket at the pile and over a pit, the bridges over the pits.</summary>
[Collection("process")]
public sealed class QuarrySceneTests : IDisposable
{
    /// <summary>
    /// Frames, not seconds: 60 * 5 is 300 steps, after which RunUntil gives up and the assertion
    /// fails.
    /// </summary>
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

    /// <summary>
    /// Holds Right until the engine reports it is worked, then lets go and runs 90 frames. Without
    /// that pause, motion left from the starting press would spoil the readings taken next, above
    /// all in the case where the treads must stand still.
    /// </summary>
    private void StartEngine()
    {
        _process.Runtime.Buttons.Set(ButtonInput.Right, true);
        Assert.True(Host.RunUntil(() => Excavator.Engine.IsWorked, StartBudget), "holding Right did not start the engine");
        _process.Runtime.Buttons.Set(ButtonInput.Right, false);
        Host.Run(90);
    }

    /// <summary>
    /// Row 0 is the lower run of the tread and row 1 the upper; the run's motion shows only as a
    /// shift of its material's texture.
    /// </summary>
    private float Offset(int row) => Scene.Treads[row].GetComponent<MeshRenderer>()!.sharedMaterial!.mainTextureOffset.X;

    /// <summary>
    /// The empty button name means nothing is pressed, so the expected way is 0 for both runs.
    /// </summary>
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

    /// <summary>
    /// Reduces a shift to -1, 0 or 1, so the tests depend on direction and not on speed. A change
    /// under 0.001 counts as standing still: 0.0005 gives 0, -0.02 gives -1.
    /// </summary>
    private static int Way(float change) => MathF.Abs(change) < 1e-3f ? 0 : MathF.Sign(change);

    [Fact]
    public void The_bucket_fills_with_rocks_once_at_the_pile_and_not_again_while_it_carries_them()
    {
        StartEngine();
        _process.Runtime.Buttons.Set(ButtonInput.Right, true);
        Assert.True(Host.RunUntil(() => Scene.Yard.Pile.Digs > 0, 60 * 5), "driving into the pile dug nothing");
        _process.Runtime.Buttons.Set(ButtonInput.Right, false);
        // Two more seconds beside the pile with a loaded bucket: a second dig would show up here
        // as Digs of 2.
        Host.Run(120);

        Assert.Equal(1, Scene.Yard.Pile.Digs);
        Assert.Equal(Scene.Data!.Pile.RocksPerDig, Scene.Yard.Pile.CarriedCount());
    }

    [Fact]
    public void A_quick_tap_tips_the_bucket_right_over_and_it_curls_back_to_carrying()
    {
        StartEngine();
        var bucket = Scene.Bucket!;
        // The grip lies 0.35 units below the bucket's own position, on its picture.
        var grip = ScreenPoints.Of(Scene.Kit.Camera, bucket.transform.position + new Vector3(0f, -0.35f, 0f));
        var finger = Host.Press(grip);
        // A single frame between press and release is what makes this a quick tap.
        Host.Step();
        Host.Release(finger, grip);
        // The bucket swings back within the test, so its final angle cannot show how far it
        // tipped. The lowest angle met on the way is kept instead; tipping is negative, hence the
        // start at 0 and the limit of -120.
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
        // Only X and height change. The rock keeps its own Z, and it is put in place before it is
        // activated, so it starts falling from above the pit.
        rock.transform.position = new Vector3(pit.transform.position.X, 1f, rock.transform.position.Z);
        rock.gameObject.SetActive(true);
        Host.Run(90);
        Assert.True(rock.position.Y < -0.3f, $"the rock stopped at {rock.position}");
        Assert.Equal(1, pit.Current);

        StartEngine();
        // Taken with the engine running but before driving, so the dip is measured from the height
        // at which the excavator stands.
        var level = Excavator.Body.position.Y;
        _process.Runtime.Buttons.Set(ButtonInput.Right, true);
        var lowest = level;
        // Ends one unit past the pit's middle or after 1200 frames; the assertion on X below tells
        // the two apart, as a stalled excavator would otherwise pass the dip check without
        // crossing.
        for (var i = 0; i < 60 * 20 && Excavator.Body.position.X < pit.transform.position.X + 1f; i++)
        {
            Host.Step();
            lowest = MathF.Min(lowest, Excavator.Body.position.Y);
        }

        Assert.True(Excavator.Body.position.X >= pit.transform.position.X + 1f, $"the excavator stopped at {Excavator.Body.position}");
        Assert.True(level - lowest < 0.1f, $"the excavator dipped {level - lowest:0.00} into the pit");
    }

    private float PinX => Scene.Bucket!.transform.position.X;

    /// <summary>Drives to the pile until the bucket fills, then towards x until the bucket's pin is there, and lets the excavator stand.</summary>
    private int DigAndDriveTo(float x)
    {
        var buttons = _process.Runtime.Buttons;
        // Remembered because Digs keeps counting over several loads: waiting for more than this
        // number demands a new dig, where a test for more than 0 would pass at once on the second
        // load.
        var digs = Scene.Yard.Pile.Digs;
        var toPile = PinX > Scene.Yard.Pile.transform.position.X ? ButtonInput.Left : ButtonInput.Right;
        buttons.Set(toPile, true);
        Assert.True(Host.RunUntil(() => Scene.Yard.Pile.Digs > digs, 60 * 10), $"no dig; the pin at {PinX:0.00}");
        buttons.Set(toPile, false);
        Host.Run(30);
        // Counted before the drive, so a rock lost on the way makes the caller's comparison with
        // the pit fail.
        var carried = Scene.Yard.Pile.CarriedCount();
        var way = PinX < x ? ButtonInput.Right : ButtonInput.Left;
        buttons.Set(way, true);
        // The pin moves in steps and may never equal x, so the wait is for it to cross x from the
        // side it started on.
        Assert.True(Host.RunUntil(() => way == ButtonInput.Right ? PinX > x : PinX < x, 60 * 10), $"the pin stops at {PinX:0.00} short of {x:0.00}");
        buttons.Set(way, false);
        // The excavator may roll on a little after the button is let go, so the pin can rest past
        // x.
        Host.Run(60);
        return carried;
    }

    /// <summary>A tap on the bucket's picture, and time for what it held to land.</summary>
    private void Tip()
    {
        var grip = ScreenPoints.Of(Scene.Kit.Camera, Scene.Bucket!.transform.position + new Vector3(0f, -0.35f, 0f));
        var finger = Host.Press(grip);
        Host.Run(8);
        Host.Release(finger, grip);
        Host.Run(150);
    }

    private string Pits() => string.Join(", ", Scene.Floor.Pits.Select(p => $"{p.transform.position.X:0.0}: {p.Current}"));

    [Theory]
    [InlineData(0, -0.8f)]
    [InlineData(0, 0f)]
    [InlineData(0, 0.5f)]
    [InlineData(0, 0.9f)]
    [InlineData(1, -0.3f)]
    [InlineData(1, 0f)]
    [InlineData(1, 0.3f)]
    [InlineData(1, 0.6f)]
    public void Rocks_tipped_out_over_a_pit_or_just_past_its_rim_all_land_in_it(int aim, float fromMiddle)
    {
        StartEngine();
        var pits = Scene.Floor.Pits;
        var carried = DigAndDriveTo(pits[aim].transform.position.X + fromMiddle);
        var pin = PinX;
        // The pit is chosen by where the pin really came to rest, not by the aim, because the stop
        // is not exact.
        var under = pits.OrderBy(p => MathF.Abs(p.transform.position.X - pin)).First();
        Tip();

        Assert.True(under.Current == carried, $"{carried} rocks tipped with the pin at {pin:0.00}: pits {Pits()}");
    }

    [Fact]
    public void A_pit_fills_with_a_load_its_gravel_rising_with_each_rock_and_the_pile_never_runs_dry()
    {
        StartEngine();
        var pit = Scene.Floor.Pits[0];
        // The gravel is a sibling of the pit, found by name under their common parent.
        var gravel = pit.transform.parent!.Find("Gravel")?.GetComponent<SpriteRenderer>();
        Assert.True(gravel is not null, "the pit draws no gravel");
        Assert.False(gravel.enabled, "an empty pit shows gravel");
        var stars = 0;
        SceneMessenger.Instance.Subscribe(Messages.IncrementScore, _ => stars++);

        // The first load must already fill the pit. The later five show that the pile still gives
        // rocks, that a full pit stays full, and that the star is not sent again.
        for (var load = 1; load <= 6; load++)
        {
            var carried = DigAndDriveTo(pit.transform.position.X);
            Assert.True(carried > 0, $"load {load}: the pile gave no rocks; pits {Pits()}");
            Tip();
            // The picture's number follows the rocks but stops at the count for a star: if that
            // count were 5, 3 rocks would show pitFill3 and 7 rocks pitFill5.
            Assert.True(gravel.enabled && gravel.sprite?.name == "pitFill" + Math.Min(pit.Current, pit._countPerStar), $"load {load}: {pit.Current} rocks in, the gravel shows {gravel.sprite?.name} ({gravel.enabled})");
            Assert.True(pit.IsFull, $"load {load}: {pit.Current} rocks in");
        }
        Assert.Equal(1, stars);
        Assert.Empty(_process.Log.Errors());
    }
}
