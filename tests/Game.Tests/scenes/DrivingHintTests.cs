/*
 * Counts how often the driving hint's hand appears while a standing, driven or touched truck is
 * left to run. Each test builds its own MonsterTruckRound, starts the engine and lets simulated
 * seconds pass before reading TimesShown. That number adds up over the round, so later checks
 * build on earlier ones.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>Once the engine runs, a truck left standing gets the hand pressing its driving button; a driven one, or one a child is busy with, does not.</summary>
[Collection("process")]
public sealed class DrivingHintTests
{
    [Fact]
    public void The_hand_comes_about_4_s_after_the_start_and_again_8_s_later_while_the_truck_stands()
    {
        using var round = MonsterTruckRound.Start();
        var hint = round.Kit.DrivingHint!;
        // Twice the wait that brings the hand once the engine runs, yet nothing may appear with
        // the engine off.
        round.Host.RunSeconds(8f);
        Assert.Equal(0, hint.TimesShown);

        round.StartEngine();
        // The checks bracket each showing: the first falls between 3 and 4 seconds after
        // StartEngine returns, the second between 11 and 12.
        round.Host.RunSeconds(3f);
        Assert.Equal(0, hint.TimesShown);
        round.Host.RunSeconds(1f);
        Assert.Equal(1, hint.TimesShown);
        Assert.True(hint.transform.GetChild(0).gameObject.activeSelf, "the hand is not shown");
        round.Host.RunSeconds(7f);
        Assert.Equal(1, hint.TimesShown);
        round.Host.RunSeconds(1f);
        Assert.Equal(2, hint.TimesShown);
        // It presses the button that drives forward.
        Assert.Same(round.Vehicle.RightButton.transform, hint.transform.parent);
    }

    [Fact]
    public void Driving_keeps_the_hand_away()
    {
        using var round = MonsterTruckRound.Start();
        round.StartEngine();
        round.Process.Runtime.Buttons.Set(ButtonInput.Right, true);
        // Ten seconds is well past the four after which a standing truck would get the hand.
        round.Host.RunSeconds(10f);
        round.Process.Runtime.Buttons.Set(ButtonInput.Right, false);

        Assert.Equal(0, round.Kit.DrivingHint!.TimesShown);
    }

    [Fact]
    public void A_finger_working_something_keeps_the_hand_away_and_one_on_the_sky_does_not()
    {
        using var round = MonsterTruckRound.Start();
        round.StartEngine();
        var horn = round.Screen(round.Vehicle.Horn.transform.position);
        var finger = round.Host.Press(horn);
        round.Host.RunSeconds(10f);
        round.Host.Release(finger, horn);
        Assert.Equal(0, round.Kit.DrivingHint!.TimesShown);

        var sky = new System.Numerics.Vector2(Screen.width / 2f, Screen.height - 5f);
        finger = round.Host.Press(sky);
        round.Host.RunSeconds(5f);
        round.Host.Release(finger, sky);
        // The count was still 0 after the horn, so this one showing came while the finger was held
        // on the sky, five pixels inside the screen's height.
        Assert.Equal(1, round.Kit.DrivingHint!.TimesShown);
    }
}
