using System.Collections;
using System.Numerics;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Game.Tests;

public static partial class ChildPlans
{
    /// <summary>
    /// Starts the excavator, then drives it to the pile while its bucket is empty and to the nearest pit
    /// that is not full while it carries rocks, pressing a button about as long as the way looks, and taps the bucket
    /// over the pit; now and then it taps the bucket anywhere, so rocks end up on the floor too.
    /// </summary>
    public static IEnumerable FillPits(ChildModel child, PlayKit kit)
    {
        if (GameScene.Last<QuarryScene>() is not { Bucket: { } bucket } scene || kit.Vehicle is not { } rig)
        {
            yield break;
        }
        if (!rig.Engine.IsWorked)
        {
            foreach (var wait in DriveVehicle(child, kit))
            {
                yield return wait;
            }
            yield break;
        }
        var pile = scene.Yard.Pile;
        var pin = bucket.transform.position.X;
        var loaded = pile.CarriedCount() > 0;
        // The nearest pit whose flag still waits, and the bucket anywhere over its picture.
        var open = scene.Floor.Pits.Where(p => !p.IsFull).OrderBy(p => MathF.Abs(p.transform.position.X - pin)).ToList();
        var target = loaded && open.Count > 0 ? open[0].transform.position.X : pile.transform.position.X;
        var there = loaded ? MathF.Abs(pin - target) < scene.Data!.PitWidth / 2f : pile.Reaches(bucket.transform.position);
        if (there && !loaded)
        {
            // The bucket fills by itself; the child watches.
            yield return child.Seconds(0.3f, 1f);
            yield break;
        }
        if ((there && loaded) || child.Chance(0.05f))
        {
            var grip = child.Noisy(ChildModel.Screen(kit.Camera, bucket.transform.position + new Vector3(0f, -0.35f, 0f)));
            foreach (var wait in child.Hold(ChildModel.Finger, grip, child.Seconds(0.05f, 0.8f)))
            {
                yield return wait;
            }
            yield return child.Seconds(1.5f, 2.5f);
            yield break;
        }
        var forward = pin < target;
        if (child.Chance(0.08f))
        {
            forward = !forward;
        }
        var button = forward ? rig.RightButton : rig.LeftButton;
        var seconds = MathF.Abs(target - pin) / rig.Settings.MaxSpeed * (0.5f + child.Random.NextSingle());
        var press = Math.Max(child.Seconds(0.2f, 0.5f), (int)(seconds * 60f));
        foreach (var wait in child.Hold(ChildModel.Finger, child.Noisy(ChildModel.Screen(kit.Camera, button.transform.position)), press))
        {
            yield return wait;
        }
        yield return child.Seconds(0.3f, 1f);
    }
}
