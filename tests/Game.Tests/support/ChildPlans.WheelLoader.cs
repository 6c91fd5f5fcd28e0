using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Game.Tests;

// The wheel loader: start it, drive into the balls until the bucket takes one, on to the container,
// pull the bucket forward until the ball drops in, back away; now and then a press on the bucket or the
// wrong button for the fun of it.
public static partial class ChildPlans
{
    /// <summary>The loader stops this close to the container's near wall (its front wheel against it).</summary>
    private const float AtContainer = 1.2f;

    public static IEnumerable LoadBalls(ChildModel child, PlayKit kit)
    {
        if (GameScene.Last<WheelLoaderScene>() is not { Arm: { } arm } scene || kit.Vehicle is not { } rig)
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
        var near = rig.Body.position.X > scene.Data!.Container.Left - AtContainer - 0.95f;
        var loaded = arm.Scoop.Load is not null;
        var over = scene.Yard.Catch.IsTouching(arm.Lift._bucketCollider!);
        if (child.Chance(0.1f))
        {
            // Just for the fun of it.
            var any = child.Chance(0.5f) ? arm.HandleCenter : rig.LeftButton.transform.position;
            foreach (var wait in child.Hold(ChildModel.Finger, child.Noisy(ChildModel.Screen(kit.Camera, any)), child.Seconds(0.3f, 2f)))
            {
                yield return wait;
            }
            yield return child.Seconds(0.2f, 0.8f);
            yield break;
        }
        if (loaded && over && arm.Lift.IsUp)
        {
            child.Tries++;
            var hold = child.Chance(0.2f) ? child.Seconds(0.5f, 1.5f) : child.Seconds(2f, 4f);
            var at = ChildModel.Screen(kit.Camera, arm.HandleCenter);
            var pull = ChildModel.Screen(kit.Camera, arm.HandleCenter + new Vector3(0.8f + child.Random.NextSingle(), 0f, 0f)) - at;
            foreach (var wait in child.Hold(ChildModel.Finger, child.Noisy(at), child.Seconds(0.4f, 1f), pull, hold))
            {
                yield return wait;
            }
            yield return child.Seconds(0.3f, 1f);
            yield break;
        }
        // Empty by the container, or with every ball left behind: back away; else forward (loaded: to the container).
        var ahead = false;
        var bucketFront = arm.Bucket.position.X + 0.9f;
        foreach (var ball in scene.Yard.Balls)
        {
            ahead |= ball.position.X > bucketFront - 0.5f && ball.position.X < scene.Data.Container.Left;
        }
        var button = loaded || (ahead && !(near && !loaded)) ? rig.RightButton : rig.LeftButton;
        var press = child.Seconds(1f, 4f);
        foreach (var wait in child.Hold(ChildModel.Finger, child.Noisy(ChildModel.Screen(kit.Camera, button.transform.position)), press))
        {
            yield return wait;
        }
        yield return child.Seconds(0.2f, 1f);
    }
}
