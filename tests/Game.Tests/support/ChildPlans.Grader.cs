using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Game.Tests;

// The road works: a child drives on, and taps whatever is there to tap on the way.
public static partial class ChildPlans
{
    /// <summary>Starts the grader, then taps a waiting rock, honks at the snail in the way, sends the turtle off and fills the light, else drives.</summary>
    public static IEnumerable ClearRoad(ChildModel child, PlayKit kit)
    {
        if (GameScene.Last<GraderScene>() is not { } scene || kit.Vehicle is not { } rig)
        {
            yield break;
        }
        var works = scene.Works;
        var target = (Vector3?)null;
        if (!rig.Engine.IsWorked)
        {
            target = null;
        }
        else if (works.Rocks.FirstOrDefault(r => r.IsWaiting) is { } rock && InView(kit, rock.transform.position) && child.Chance(0.4f))
        {
            target = rock.transform.position;
        }
        else if (!works.Snail.IsGone && MathF.Abs(rig.Horn.transform.position.X - works.Snail.transform.position.X) < works.Snail._hearDistance - 0.5f && child.Chance(0.85f))
        {
            target = rig.Horn.transform.position;
        }
        else if (!works.TurtleStop.IsHome && !works.Turtle.Walking && InView(kit, works.Turtle.transform.position) && child.Chance(0.5f))
        {
            target = works.Turtle.transform.position;
        }
        else if (works.Feeder.Sent < 3 && InView(kit, works.Feeder.transform.position) && child.Chance(0.8f))
        {
            target = works.Feeder.transform.position + new Vector3(0f, 2.8f, 0f);
        }
        if (target is not { } aim)
        {
            foreach (var wait in DriveVehicle(child, kit))
            {
                yield return wait;
            }
            yield break;
        }
        foreach (var wait in child.Tap(ChildModel.Finger, child.Noisy(ChildModel.Screen(kit.Camera, aim))))
        {
            yield return wait;
        }
        yield return child.Seconds(0.3f, 1.2f);
    }

    private static bool InView(PlayKit kit, Vector3 world)
    {
        var p = ChildModel.Screen(kit.Camera, world);
        return p.X > 60f && p.X < Engine.Screen.width - 60f && p.Y > 60f && p.Y < Engine.Screen.height - 60f;
    }
}
