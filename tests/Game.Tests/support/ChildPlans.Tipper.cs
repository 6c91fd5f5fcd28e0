/*
 * Plays one turn of the tipper scene, chosen afresh from the state the scene is in. Until the
 * engine works the turn goes to DriveVehicle; after that the cargo is sorted into bed, pit and
 * loose, and the turn becomes a loading drag, a tipping drag or a press on a driving button. Each
 * branch yields its waits and ends, and no field carries anything over to the next turn.
 */
using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests;

public static partial class ChildPlans
{
    /// <summary>
    /// Starts the tipper, carries loose cargo in view into its bed until three loads are in the bed or
    /// the pit, backs it up to the pit, and takes the body by its front end and pulls it up and over.
    /// </summary>
    public static IEnumerable PlayTipper(ChildModel child, PlayKit kit)
    {
        if (GameScene.Last<TipperScene>() is not { Dump: { } dump, Cargo: { } cargo, Data: { } data } || kit.Vehicle is not { } rig)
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
        var inBed = 0;
        var inPit = 0;
        var loose = new List<StuffController>();
        foreach (var item in cargo.Items)
        {
            var p = item.transform.position;
            // The flag is tested before the position, so a flagged item counts as in the bed even
            // while it is over the pit.
            if (item.doDinoReplace)
            {
                inBed++;
            }
            else if (p.X > data.Pit.Left && p.X < data.Pit.Right && p.Y < 0f)
            {
                inPit++;
            }
            else
            {
                loose.Add(item);
            }
        }
        var hinge = dump.Root.transform;
        var atPit = rig.Body.position.X < data.Pit.Right + 2f;
        var inView = loose.Where(i => OnScreen(kit.Camera, i.transform.position)).ToList();
        // Bed and pit count together: two in the bed and one in the pit make three, which ends the
        // loading even with cargo still in view.
        if (inBed + inPit < 3 && inView.Count > 0)
        {
            child.Tries++;
            var item = inView[child.Random.Next(inView.Count)];
            var from = child.Noisy(ChildModel.Screen(kit.Camera, item.transform.position));
            var to = child.Noisy(ChildModel.Screen(kit.Camera, hinge.TransformPoint(new Vector3(data.DumpBody.Length / 2f, 1.2f, 0f))));
            foreach (var wait in child.Hold(ChildModel.Finger, from, child.Seconds(0.6f, 1.5f), to - from))
            {
                yield return wait;
            }
            yield return child.Seconds(0.5f, 1.2f);
            yield break;
        }
        if (inBed > 0 && atPit)
        {
            child.Tries++;
            var from = child.Noisy(ChildModel.Screen(kit.Camera, hinge.TransformPoint(new Vector3(data.DumpBody.Length - 0.3f, 1.2f, 0f))));
            // The end point is offset from the hinge in world axes, whereas the grip is given in
            // the hinge's own axes and turns with it.
            var over = ChildModel.Screen(kit.Camera, hinge.position + new Vector3(0.2f, 2.3f, 0f));
            foreach (var wait in child.DragAndStay(ChildModel.Finger, from, over - from, child.Seconds(0.4f, 1.2f), child.Seconds(0.3f, 3f)))
            {
                yield return wait;
            }
            yield return child.Seconds(0.5f, 1.5f);
            yield break;
        }
        // Off to the pit with a load, or back to the cargo left lying about.
        var toPit = inBed > 0 || inView.Count == 0 && loose.Count == 0;
        // With an empty bed the leftmost loose item decides: at 3 with the truck at 8 the child
        // goes left, at 12 it goes right.
        var goLeft = toPit || loose.Count > 0 && loose.Min(i => i.transform.position.X) < rig.Body.position.X;
        var button = child.Chance(0.1f) ? (goLeft ? rig.RightButton : rig.LeftButton) : (goLeft ? rig.LeftButton : rig.RightButton);
        foreach (var wait in child.Hold(ChildModel.Finger, child.Noisy(ChildModel.Screen(kit.Camera, button.transform.position)), child.Seconds(1f, 4f)))
        {
            yield return wait;
        }
        yield return child.Seconds(0.2f, 1f);
    }

    /// <summary>
    /// The margin is 10 pixels and strict, so a point at X 10 is out and one at 11 is in.
    /// </summary>
    private static bool OnScreen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return p.X > 10f && p.X < Engine.Screen.width - 10f && p.Y > 10f && p.Y < Engine.Screen.height - 10f;
    }
}
