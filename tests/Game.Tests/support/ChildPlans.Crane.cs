using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Game.Tests;

// The crane truck: start it and drive it to the site as any vehicle, then work the hook.
public static partial class ChildPlans
{
    /// <summary>
    /// Drives the truck until it is at work; then takes the hook (not always where it is) and drags it
    /// either, empty, to a part still lying about, or, with a part on it, over the castle, where the child
    /// guesses the part's place from the outline's empty places; and lets go, sometimes too early, sometimes late.
    /// </summary>
    public static IEnumerable WorkCrane(ChildModel child, PlayKit kit)
    {
        if (GameScene.Last<CraneTruckScene>() is not { Works: { } works } scene)
        {
            yield break;
        }
        if (works.Setup.Stage == CraneStage.Driving)
        {
            foreach (var wait in DriveVehicle(child, kit))
            {
                yield return wait;
            }
            yield break;
        }
        var free = scene.Yard.Parts.Where(p => !p.IsPlaced).ToList();
        if (!works.Setup.IsWorking || free.Count == 0)
        {
            yield return 30;
            yield break;
        }
        child.Tries++;
        var hook = works.Hook;
        var on = child.Noisy(ChildModel.Screen(kit.Camera, hook.transform.position + new Vector3(0f, 0.3f, 0f)));
        Vector3 goal;
        if (hook.Load?.GetComponent<TruckSandbox.Game.Tasks.CastlePartController>() is { } load)
        {
            // A filled place shows its part, so the child aims at one still empty.
            var empty = load._positionTriggers.Where(p => p.GetComponent<Collider2D>() is { enabled: true }).ToList();
            var places = empty.Count > 0 ? empty : load._positionTriggers;
            goal = places[child.Random.Next(places.Count)].transform.position;
        }
        else
        {
            goal = free[child.Random.Next(free.Count)].transform.position;
        }
        var drag = child.Noisy(ChildModel.Screen(kit.Camera, goal)) - on;
        var linger = child.Chance(0.2f) ? child.Seconds(0.1f, 0.6f) : child.Seconds(1f, 3f);
        foreach (var wait in child.Hold(ChildModel.Finger, on, child.Seconds(1f, 2.5f), drag, linger))
        {
            yield return wait;
        }
        yield return child.Seconds(0.5f, 1.5f);
    }
}
