using System.Collections;
using System.Numerics;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Game.Tests;

// The farm: start the tractor, back it onto the trailer (or pull the trailer to it), drive the eggs to
// the bird, and push any egg that fell out of the trailer towards the bird by hand.
public static partial class ChildPlans
{
    public static IEnumerable FarmWork(ChildModel child, PlayKit kit)
    {
        if (GameScene.Last<TractorScene>() is not { } scene || kit.Vehicle is not { } rig)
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
        var crew = scene.Crew;
        var bird = scene.Yard.Bird.transform.position;
        foreach (var egg in crew.Eggs)
        {
            var at = egg.transform.position;
            // An egg that fell out of the trailer is pushed along the ground towards the bird, a hand's width at a time.
            if (!egg.IsFinished && !egg.IsRolling && at.Y < 0.7f && OnScreen(kit, at))
            {
                child.Tries++;
                var from = child.Noisy(ChildModel.Screen(kit.Camera, at));
                var way = ChildModel.Screen(kit.Camera, bird) - from;
                var drag = new Vector2(Math.Clamp(way.X, -300f, 300f), Math.Clamp(way.Y, 0f, 150f));
                foreach (var wait in child.Hold(ChildModel.Finger, from, child.Seconds(0.8f, 1.6f), drag))
                {
                    yield return wait;
                }
                yield return child.Seconds(0.3f, 1f);
                yield break;
            }
        }
        var coupled = crew.Hitch?.Joint is not null;
        // An egg that fell out out of view: the child drives back to it.
        float? lost = null;
        foreach (var egg in crew.Eggs)
        {
            if (!egg.IsFinished && !egg.IsRolling && egg.transform.position.Y < 0.7f)
            {
                lost = egg.transform.position.X;
            }
        }
        if (!coupled && child.Chance(0.3f))
        {
            // Pulls the trailer by its drawbar towards the tractor's hitch.
            child.Tries++;
            var eye = crew.Trailer.Eye.transform.position;
            var from = child.Noisy(ChildModel.Screen(kit.Camera, eye - new Vector3(0.3f, 0f, 0f)));
            var to = ChildModel.Screen(kit.Camera, crew.Hitch!.transform.position);
            foreach (var wait in child.Hold(ChildModel.Finger, from, child.Seconds(0.8f, 1.6f), to - from))
            {
                yield return wait;
            }
            yield return child.Seconds(0.3f, 1f);
            yield break;
        }
        // Coupled, the child drives on to the bird and backs only once past it.
        var back = child.Chance(!coupled || rig.Body.position.X > bird.X + 4.5f || lost < rig.Body.position.X ? 0.85f : 0.1f);
        var button = back ? rig.LeftButton : rig.RightButton;
        var press = child.Chance(0.2f) ? child.Seconds(0.3f, 0.8f) : child.Seconds(1f, 4f);
        foreach (var wait in child.Hold(ChildModel.Finger, child.Noisy(ChildModel.Screen(kit.Camera, button.transform.position)), press))
        {
            yield return wait;
        }
        yield return child.Seconds(0.2f, 1f);
    }

    private static bool OnScreen(PlayKit kit, Vector3 world)
    {
        var p = kit.Camera.WorldToScreenPoint(world);
        return p.X > 40f && p.X < Engine.Screen.width - 40f && p.Y > 40f && p.Y < Engine.Screen.height - 40f;
    }
}
