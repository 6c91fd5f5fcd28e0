using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests;

/// <summary>The tipper scene's moves as a script plays them: load an item, back up to the pit, tip the body.</summary>
public static class TipperMoves
{
    /// <summary>Above the middle of the bed, where a carried item is let go.</summary>
    public static Vector3 OverBed(TipperScene scene) =>
        scene.Dump!.Root.transform.TransformPoint(new Vector3(scene.Data!.DumpBody.Length / 2f, 1.1f, 0f));

    /// <summary>Carries an item from where it lies to above the bed in a few moves, lets go and waits for it to settle.</summary>
    public static void Load(SceneRound<TipperScene> round, StuffController item, Vector3? to = null)
    {
        var from = round.Screen(item.transform.position);
        var goal = round.Screen(to ?? OverBed(round.Scene));
        var finger = round.Host.Press(from);
        round.Host.Run(3);
        for (var i = 1; i <= 10; i++)
        {
            round.Host.Move(finger, Vector2.Lerp(from, goal, i / 10f));
            round.Host.Run(3);
        }
        round.Host.Run(20);
        round.Host.Release(finger, goal);
        round.Host.Run(60);
    }

    /// <summary>Holds the back button until the truck stands at the log by the pit.</summary>
    public static bool BackToPit(SceneRound<TipperScene> round, int budget)
    {
        var rig = round.Vehicle;
        var at = round.Screen(rig.LeftButton.transform.position);
        var finger = round.Host.Press(at);
        // Against the log the back wheels stand about 1.7 from the pit's edge.
        var arrived = round.Host.RunUntil(() => rig.Body.position.X < round.Scene.Data!.Pit.Right + 1.9f, budget);
        round.Host.Run(60);
        round.Host.Release(finger, at);
        round.Host.Run(30);
        return arrived;
    }

    /// <summary>Takes the body above its front end, clear of the cargo, and circles the finger up and back over the hinge; holds it tipped a while.</summary>
    public static void Tip(SceneRound<TipperScene> round, int holdFrames)
    {
        var dump = round.Scene.Dump!;
        var hinge = dump.Root.transform.position;
        var length = round.Scene.Data!.DumpBody.Length;
        var finger = round.Host.Press(round.Screen(dump.Root.transform.TransformPoint(new Vector3(length - 0.3f, 1.2f, 0f))));
        round.Host.Run(2);
        for (var a = 10; a <= 80; a += 5)
        {
            var r = a * MathF.PI / 180f;
            round.Host.Move(finger, round.Screen(hinge + (new Vector3(MathF.Cos(r), MathF.Sin(r), 0f) * (length - 0.2f))));
            round.Host.Run(3);
        }
        round.Host.Run(holdFrames);
        round.Host.Release(finger, round.Screen(hinge + new Vector3(0.3f, 2f, 0f)));
    }
}

/// <summary>A round of the tipper scene.</summary>
public static class TipperRound
{
    public static SceneRound<TipperScene> Start((int Width, int Height)? screen = null) =>
        new(TipperScene.Name, static s => s.Kit, screen);
}
