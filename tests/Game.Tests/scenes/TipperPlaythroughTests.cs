/*
 * Plays the tipper scene from the engine's start to the menu with simulated touches, on a started
 * TipperRound. TipperMoves does the loading, backing and tipping, and the test checks the items
 * between these steps, so a failure shows which step lost one. The order matters: the bed must
 * hold three items before the truck backs, and the score must finish before the menu button is
 * pressed.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>A child's whole round of the tipper scene, touch by touch: load, back up to the pit, tip, and back to the menu.</summary>
[Collection("process")]
public sealed class TipperPlaythroughTests
{
    [Fact]
    public void Load_three_items_back_up_to_the_pit_tip_them_in_and_go_back_to_the_menu()
    {
        using var round = TipperRound.Start();
        var host = round.Host;
        var finished = 0;
        SceneMessenger.Instance.Subscribe(ScoreController.FINISH_SCENE_MESSAGE, _ => finished++);
        round.StartEngine();
        var items = round.Scene.Cargo!.Items;
        for (var i = 0; i < 3; i++)
        {
            TipperMoves.Load(round, items[i]);
            Assert.True(items[i].doDinoReplace, $"{items[i].name} at {items[i].transform.position} is not in the bed");
            Assert.Equal(items[i].BedDepth, items[i].transform.position.Z, 3);
        }

        Assert.True(TipperMoves.BackToPit(round, 60 * 20), $"the truck stands at {round.Vehicle.Body.position}");
        for (var i = 0; i < 3; i++)
        {
            Assert.True(items[i].doDinoReplace, $"{items[i].name} fell out on the way, at {items[i].transform.position}");
        }
        TipperMoves.Tip(round, 120);

        var score = round.Kit.Score!;
        Assert.True(host.RunUntil(() => score.IsFinished, 60 * 8), $"{score.StarsShown} stars; items at {string.Join(", ", items.Select(s => s.transform.position))}; tipped {round.Scene.Dump!.TipAngle:0}°");
        // Sixty more frames give a second finish message time to arrive, so the count of exactly 1
        // also catches a repeat.
        host.Run(60);
        Assert.Equal(1, finished);
        // Loaded items stood at BedDepth; once tipped in, each must be back at its own
        // OutsideDepth, to three decimals.
        Assert.All(items.Take(3), i => Assert.Equal(i.OutsideDepth, i.transform.position.Z, 3));

        var onMenu = round.Screen(GameObject.Find(ScoreRig.MenuButtonName)!.transform.position);
        var finger = host.Press(onMenu);
        host.Run(3);
        host.Release(finger, onMenu);
        Assert.True(host.RunUntil(() => Scenes.Active.name == MainMenuScene.Name, 60 * 10));
        Assert.Empty(round.Process.Log.Errors());
    }
}
