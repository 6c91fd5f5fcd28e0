/*
 * Plays the monster truck round with the arrow keys and compares them with the on-screen buttons.
 * Each round is started and its engine run before any key or button goes down. One test holds the
 * right key until three stars show, then waits for the finish; the other drives one round by key
 * and one by touch for the same number of frames and compares how far the truck got.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>On the desktop the arrow keys drive a running vehicle as its on-screen buttons do.</summary>
[Collection("process")]
public sealed class ArrowKeyPlaythroughTests
{
    /// <summary>
    /// 3600 steps, a minute at 60 a second, after which a stuck truck fails the test.
    /// </summary>
    private const int DriveBudget = 60 * 60;

    [Fact]
    public void After_the_hold_that_starts_it_the_right_arrow_alone_drives_the_truck_to_the_finish()
    {
        using var round = MonsterTruckRound.Start();
        round.StartEngine();

        round.Process.Runtime.Buttons.Set(ButtonInput.Right, true);
        var filled = round.Host.RunUntil(() => round.Kit.Score!.StarsShown == 3, DriveBudget);
        // The key goes up before the finish is awaited, so the round has to end without further
        // driving.
        round.Process.Runtime.Buttons.Set(ButtonInput.Right, false);

        Assert.True(filled, $"{round.Kit.Score!.StarsShown} stars; the truck stopped at {round.Vehicle.Body.position} tilted {round.Vehicle.Body.rotation:0}");
        Assert.True(round.Host.RunUntil(() => round.Kit.Score!.IsFinished, 60 * 5), "no finish");
        Assert.Empty(round.Process.Log.Errors());
    }

    [Theory]
    [InlineData(ButtonInput.Right, 1)]
    [InlineData(ButtonInput.Left, 0)]
    public void An_arrow_key_drives_as_far_as_holding_the_on_screen_button(string key, int button)
    {
        float start, byKey;
        // The block ends the first round before the second starts, because rounds share
        // process-wide state.
        using (var byKeys = MonsterTruckRound.Start())
        {
            byKeys.StartEngine();
            start = byKeys.Vehicle.Body.position.X;
            byKeys.Process.Runtime.Buttons.Set(key, true);
            byKeys.Host.Run(90);
            byKeys.Process.Runtime.Buttons.Set(key, false);
            // The truck rolls on for 30 frames after the release, and the touch round does the
            // same, so both distances include it.
            byKeys.Host.Run(30);
            byKey = byKeys.Vehicle.Body.position.X;
        }

        using var byTouch = MonsterTruckRound.Start();
        byTouch.StartEngine();
        var pressed = button == 1 ? byTouch.Vehicle.RightButton : byTouch.Vehicle.LeftButton;
        var at = byTouch.Screen(pressed.transform.position);
        var finger = byTouch.Host.Press(at);
        byTouch.Host.Run(90);
        byTouch.Host.Release(finger, at);
        byTouch.Host.Run(30);
        var byButton = byTouch.Vehicle.Body.position.X;

        // Backing up, the truck soon meets the boxes behind it.
        Assert.True(MathF.Abs(byKey - start) > 0.25f, $"{key} moved the truck only {byKey - start:0.00}");
        // The two paths push in different moments of the frame, so near top speed they part by a few per cent.
        var tolerance = 0.05f * MathF.Abs(byButton - start);
        // The allowance is a twentieth of the touch distance: 2 units allow 0.1 either way. It
        // uses the first round's start for both, so the rounds must begin at the same place.
        Assert.InRange(byKey, byButton - tolerance, byButton + tolerance);
    }
}
