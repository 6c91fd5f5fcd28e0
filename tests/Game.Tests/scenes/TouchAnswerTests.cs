/*
 * Presses one finger on a thing in a scene, runs six frames and checks that a counter of answers
 * has gone up. The monster truck test picks a counter and a screen point by the same name, so the
 * two switches must keep matching arms. The test site's parked machines are found by name and
 * pressed in turn.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Touch;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>Whatever a child touches answers within a tenth of a second: a squash, a sparkle, a sound.</summary>
[Collection("process")]
public sealed class TouchAnswerTests
{
    /// <summary>
    /// Six frames are a tenth of a second at 60 frames a second.
    /// </summary>
    private const int AnswerFrames = 6;

    [Theory]
    [InlineData("sky")]
    [InlineData("tree")]
    [InlineData("ground")]
    [InlineData("cloud")]
    [InlineData("floating key")]
    [InlineData("running truck")]
    public void In_the_monster_truck_scene(string what)
    {
        using var round = MonsterTruckRound.Start();
        var (kit, truck) = (round.Kit, round.Vehicle);
        if (what == "running truck")
        {
            round.StartEngine();
        }
        // Each arm gives a function, not a number, so the same counter can be read before and
        // after the touch. The clouds' counters are summed, so whichever cloud takes the finger
        // counts. A name with no arm falls through to the truck.
        Func<int> answers = what switch
        {
            "sky" or "tree" or "ground" => () => kit.EmptyTouch!.Answers,
            "cloud" => () => kit.Layer("Clouds")!.GetComponentsInChildren<TouchWobble>().Sum(w => w.Answers),
            "floating key" => () => truck.StarterHint.GetComponent<TouchWobble>()!.Answers,
            _ => () => truck.GetComponent<TouchWobble>()!.Answers,
        };
        var at = what switch
        {
            // Upper sky, a round tree of the near hills, the dirt under the track, the first cloud.
            "sky" => round.Screen(new Vector3(8f, 4.6f, 0f)),
            "tree" => new Vector2(200f, 768f - 330f),
            "ground" => new Vector2(512f, 30f),
            "cloud" => round.Screen(kit.Layer("Clouds")!.transform.GetChild(1).position),
            "floating key" => round.Screen(truck.StarterHint.transform.position),
            _ => round.Screen(truck.Body.transform.position),
        };
        // Answers counted before the press are subtracted: from 2 to 3 is one answer.
        var before = answers();

        var finger = round.Host.Press(at);
        round.Host.Run(AnswerFrames);
        var answered = answers() - before;
        round.Host.Release(finger, at);

        Assert.True(answered > 0, $"a touch on the {what} at {at} got no answer within {AnswerFrames} frames");
        Assert.Empty(round.Process.Log.Errors());
    }

    [Fact]
    public void In_the_test_site_the_parked_machines_answer()
    {
        using var round = new SceneRound<TestCarScene>(TestCarScene.Name, static s => s.Kit);
        var parked = GameObject.FindObjectsOfType<TouchWobble>().Where(w => w.name.StartsWith("Parked", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, parked.Count);
        foreach (var machine in parked)
        {
            var at = round.Screen(machine.transform.position);
            var finger = round.Host.Press(at);
            round.Host.Run(AnswerFrames);
            round.Host.Release(finger, at);
            // The count is not compared with an earlier one, so a machine that also answered its
            // neighbour's touch would fail here.
            Assert.True(machine.Answers == 1, $"{machine.name} did not answer");
        }
    }
}
