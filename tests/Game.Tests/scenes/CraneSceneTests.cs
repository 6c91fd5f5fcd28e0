/*
 * Checks the crane scene's standing position, its beckoning hook and its memory use while working.
 * The constructor opens the scene and wraps it in a CraneRound, and each test then starts the
 * engine and drives to the site before looking at the crane. Scene and Round are taken once, so a
 * test that loaded the scene again would go on looking at the old one.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>The crane scene's own: the truck stops for good at the site with its stands on the ground and its arm up, and a frame of work allocates nothing.</summary>
[Collection("process")]
public sealed class CraneSceneTests : IDisposable
{
    private readonly TestProcess _process = new();

    /// <summary>
    /// Runs before each test, since xUnit makes a new instance for each. The ten steps come before
    /// Scene and Round are taken.
    /// </summary>
    public CraneSceneTests()
    {
        GameScenes.Register(_process.Runtime);
        _process.Runtime.Scenes.Load(CraneTruckScene.Name);
        _process.Host.Run(10);
        Scene = GameScene.Last<CraneTruckScene>()!;
        Round = new CraneRound(_process.Host, Scene);
    }

    private CraneTruckScene Scene { get; }

    private CraneRound Round { get; }

    private HeadlessHost Host => _process.Host;

    public void Dispose() => _process.Dispose();

    [Fact]
    public void At_the_site_the_truck_stands_on_its_stands_with_its_arm_up_and_drives_no_more()
    {
        var works = Scene.Works!;
        var rig = Scene.Kit.Vehicle!;
        Assert.False(works.Handle.activeSelf);
        Round.StartEngine();
        Round.DriveToSite();
        var stood = rig.Body.position;

        // Two seconds of the reverse button, set directly on the input because the drawn buttons
        // are hidden by now. The truck must not move even a thousandth of a unit.
        _process.Runtime.Buttons.Set(ButtonInput.Left, true);
        Host.Run(120);
        _process.Runtime.Buttons.Set(ButtonInput.Left, false);

        Assert.True(Vector2.Distance(stood, rig.Body.position) < 1e-3f, $"the truck moved from {stood} to {rig.Body.position}");
        // The truck may roll past the site's x by up to 0.2 but must not stop short of it.
        Assert.InRange(stood.X, Scene.Data!.Crane.SiteX, Scene.Data.Crane.SiteX + 0.2f);
        Assert.False(rig.LeftButton.gameObject.activeSelf || rig.RightButton.gameObject.activeSelf);
        Assert.True(works.Handle.activeSelf);
        foreach (var stand in works.Setup._stands)
        {
            // Each stand's foot is on the ground, as its picture's bottom edge shows.
            var foot = stand.GetComponent<SpriteRenderer>()!.TryGetWorldBounds(out var bounds) ? bounds.yMin : float.NaN;
            // A stand without bounds yields NaN, which sorts below every number and so fails the
            // range instead of slipping through.
            Assert.InRange(foot, -0.1f, 0.1f);
        }
        var tip = Scene.Works!.Park.transform.position;
        Assert.True(tip.Y > 4f, $"the hook hangs at {tip}: the arm is not up");
        Assert.Empty(_process.Log.Errors());
    }

    [Fact]
    public void An_untaken_hook_beckons_every_few_seconds_and_a_finger_on_it_stops_that()
    {
        Round.StartEngine();
        Round.DriveToSite();
        var beckon = GameObject.FindObjectOfType<HookBeckon>()!;
        var picture = beckon._picture!;
        var rest = picture.localScale;

        Assert.True(Host.RunUntil(() => picture.localScale.X > rest.X * 1.1f, 60 * 4), "the hook never beckoned");
        Host.Run(60 * 8);
        // Counts from the start: the beckon waited for above, plus those of the next eight
        // seconds.
        Assert.InRange(beckon.Beckons, 2, 4);

        var hook = Scene.Works!.Hook;
        var finger = Host.Press(Round.Screen(hook.transform.position + new Vector3(0f, 0.3f, 0f)));
        Host.Run(60 * 5);
        // Compared exactly while the finger is still down, so the picture must return to precisely
        // its resting scale and not merely come near it.
        Assert.Equal(rest, picture.localScale);
        Host.Release(finger, Round.Screen(hook.transform.position));
    }

    [Fact]
    public void A_frame_of_work_with_a_part_on_the_hook_allocates_nothing()
    {
        Round.StartEngine();
        Round.DriveToSite();
        var hook = Scene.Works!.Hook;
        var handle = Round.Screen(hook.transform.position + new Vector3(0f, 0.3f, 0f));
        var finger = Host.Press(handle);
        Host.Step();
        var tower = Scene.Yard.Parts[0];
        Host.Move(finger, Round.Screen(tower.transform.position));
        Assert.True(Host.RunUntil(() => hook.Load == tower.gameObject, 60 * 6));
        Host.Move(finger, Round.Screen(new Vector3(tower.transform.position.X, 4.5f, 0f)));
        Host.Run(150);
        // A warm-up with the same motion as the measured loop, so that one-time costs such as
        // first calls and growing buffers fall before the first reading.
        for (var i = 0; i < 300; i++)
        {
            Sway(finger, i);
        }

        // This counter covers the current thread only. The loop below goes on at frame 300, so the
        // sway continues without a jump.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 300; i < 900; i++)
        {
            Sway(finger, i);
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Shows that the part stayed on the hook; otherwise the zero could have been measured on
        // an empty one.
        Assert.Same(tower.gameObject, hook.Load);
        Assert.Equal(0, bytes);
    }

    private void Sway(int finger, int frame)
    {
        // Swings x between -0.6 and 3.4 in about 314 frames: frame 0 gives 1.4 - 2 = -0.6, and
        // frame 157, where the cosine is about -1, gives 3.4. The 600 measured frames thus cover
        // nearly two full swings.
        var x = 1.4f - (2f * MathF.Cos(frame * 0.02f));
        Host.Move(finger, Round.Screen(new Vector3(x, 4.5f, 0f)));
        Host.Step();
    }
}
