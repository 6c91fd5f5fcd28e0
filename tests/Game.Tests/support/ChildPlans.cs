/*
 * Builds the simulated child for a play scene and holds the plans for driving and for the fire
 * scene, along with the lookups that find a scene's entry in the menu. For hands each ChildModel
 * its kit lookup, menu point and plan as delegates, so scene objects are looked up when those run
 * and not when the child is built. A plan is an iterator that plays one turn: its code advances
 * only while the caller enumerates it, and each yielded value is a wait. Several scene plans pass
 * their turn to DriveVehicle until the engine works.
 */
using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Tasks;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests;

/// <summary>What a child does in each play scene, one turn at a time, and where the menu's way in to it lies.</summary>
public static partial class ChildPlans
{
    /// <summary>The play scenes a child plays, each with its plan.</summary>
    public static readonly string[] Scenes = [MonsterTruckScene.Name, FireScene.Name, CraneTruckScene.Name, GraderScene.Name, WheelLoaderScene.Name, QuarryScene.Name, TractorScene.Name, TipperScene.Name, TelescopicScene.Name];

    /// <summary>A child for one of the play scenes, with its plan and its way in from the menu.</summary>
    public static ChildModel For(HeadlessHost host, string scene, int seed, float noise) => scene switch
    {
        MonsterTruckScene.Name => new ChildModel(host, seed, noise, scene, static () => GameScene.Last<MonsterTruckScene>()?.Kit,
            static () => MenuIcon(static m => (m._monsterPosition, m._monsterTexture)), DriveVehicle),
        FireScene.Name => new ChildModel(host, seed, noise, scene, static () => GameScene.Last<FireScene>()?.Kit,
            static () => MenuObject(FireScene.Name, 0.3f), FightFire),
        CraneTruckScene.Name => new ChildModel(host, seed, noise, scene, static () => GameScene.Last<CraneTruckScene>()?.Kit,
            static () => MenuIcon(static m => (m._cranePosition, m._craneTexture)), WorkCrane),
        GraderScene.Name => new ChildModel(host, seed, noise, scene, static () => GameScene.Last<GraderScene>()?.Kit,
            static () => MenuIcon(static m => (m._graderPosition, m._graderTexture)), ClearRoad),
        QuarryScene.Name => new ChildModel(host, seed, noise, scene, static () => GameScene.Last<QuarryScene>()?.Kit,
            static () => MenuIcon(static m => (m._qTrackPosition, m._qTrackTexture)), FillPits),
        WheelLoaderScene.Name => new ChildModel(host, seed, noise, scene, static () => GameScene.Last<WheelLoaderScene>()?.Kit,
            static () => MenuIcon(static m => (m._loaderPosition, m._loaderTexture)), LoadBalls),
        TractorScene.Name => new ChildModel(host, seed, noise, scene, static () => GameScene.Last<TractorScene>()?.Kit,
            static () => MenuIcon(static m => (m._tractorPosition, m._tractorTexture)), FarmWork),
        TipperScene.Name => new ChildModel(host, seed, noise, scene, static () => GameScene.Last<TipperScene>()?.Kit,
            static () => MenuIcon(static m => (m._tipperPosition, m._tipperTexture)), PlayTipper),
        TelescopicScene.Name => new ChildModel(host, seed, noise, scene, static () => GameScene.Last<TelescopicScene>()?.Kit,
            static () => MenuIcon(static m => (m._tLoaderPosition, m._tLoaderTexture)), LiftCubes),
        _ => throw new ArgumentException($"no child plan for {scene}", nameof(scene)),
    };

    /// <summary>Starts the vehicle by holding it (where the hand pressed, or anywhere on it), then drives it, mostly forwards.</summary>
    public static IEnumerable DriveVehicle(ChildModel child, PlayKit kit)
    {
        // Without a vehicle the turn ends at once and yields no wait.
        if (kit.Vehicle is not { } rig)
        {
            yield break;
        }
        // A turn that begins with the engine off only tries to start it; driving has to wait for a
        // later turn.
        if (!rig.Engine.IsWorked)
        {
            // Counted before the hold, so a start that fails is a try as well. The driving presses
            // further down are not counted.
            child.Tries++;
            // The chance is drawn only when there is a hint; without one the aim falls on a random
            // point of the body.
            var aim = kit.Hint is { } hint && child.Chance(0.6f) ? hint.transform.position : OnVehicle(child, rig);
            // One hold in five is drawn from a shorter range. If the engine is still off
            // afterwards, the next turn comes back to this branch and holds again.
            var hold = child.Chance(0.2f) ? child.Seconds(0.6f, 2f) : child.Seconds(2.2f, 3.5f);
            foreach (var wait in child.Hold(ChildModel.Finger, child.Noisy(ChildModel.Screen(kit.Camera, aim)), hold))
            {
                yield return wait;
            }
            yield return child.Seconds(0.3f, 1f);
            yield break;
        }
        var button = child.Chance(0.1f) ? rig.LeftButton : rig.RightButton;
        // One press in five is long, 5 to 8 seconds; the others last 1 to 5.
        var press = child.Chance(0.2f) ? child.Seconds(5f, 8f) : child.Seconds(1f, 5f);
        foreach (var wait in child.Hold(ChildModel.Finger, child.Noisy(ChildModel.Screen(kit.Camera, button.transform.position)), press))
        {
            yield return wait;
        }
        yield return child.Seconds(0.2f, 1.2f);
    }

    /// <summary>Carries the fireman a little way until he takes the hose, then holds a finger on a burning window.</summary>
    public static IEnumerable FightFire(ChildModel child, PlayKit kit)
    {
        if (GameScene.Last<FireScene>() is not { } scene)
        {
            yield break;
        }
        var fireman = scene.Crew.Fireman;
        // The fireman's mode picks the turn: dragging means he is still to be carried, controlling
        // lets the child aim at a fire, and in other modes the child just waits.
        if (fireman.Mode == FiremanMode.dragging)
        {
            child.Tries++;
            var on = child.Noisy(ChildModel.Screen(kit.Camera, fireman.transform.position + new Vector3(0f, 0.8f, 0f)));
            // The drag is in screen pixels: X runs from -120 to just under 120, Y from 0 to just
            // under 40, so it never goes down. Draws of 0.25 and 0.75 give (-60, 30).
            var drag = new Vector2(((child.Random.NextSingle() * 2f) - 1f) * 120f, child.Random.NextSingle() * 40f);
            foreach (var wait in child.Hold(ChildModel.Finger, on, child.Seconds(0.2f, 1.2f), drag))
            {
                yield return wait;
            }
            yield return child.Seconds(0.5f, 1.5f);
            yield break;
        }
        var burning = scene.Yard.Fires.Where(f => !f.IsExtintionFinish).ToList();
        // This also keeps an empty list from the random pick below, where index 0 would be out of
        // range.
        if (burning.Count == 0 || fireman.Mode != FiremanMode.controlling)
        {
            yield return 30;
            yield break;
        }
        var fire = burning[child.Random.Next(burning.Count)];
        var hold = child.Chance(0.2f) ? child.Seconds(0.5f, 1.5f) : child.Seconds(2f, 7f);
        foreach (var wait in child.Hold(ChildModel.Finger, child.Noisy(ChildModel.Screen(kit.Camera, fire.FireCollider!.transform.position)), hold))
        {
            yield return wait;
        }
        yield return child.Seconds(0.2f, 1f);
    }

    /// <summary>The centre of a vehicle icon of the menu, from the bottom-left.</summary>
    public static Vector2? MenuIcon(Func<MainMenu, (Vector2 Position, Texture2D? Icon)> icon)
    {
        // No menu in the scene gives null, not a point, so the caller has to allow for it.
        if (GameObject.FindObjectOfType<MainMenu>() is not { } menu)
        {
            return null;
        }
        var (position, texture) = icon(menu);
        var rect = menu.ButtonRect(position, texture);
        // The button's rectangle counts Y from the top, while fingers use the bottom-left, hence
        // the flip: on a screen 720 high, a centre at Y 200 becomes 520.
        return new Vector2(rect.center.X, Engine.Screen.height - rect.center.Y);
    }

    /// <summary>A point of a scene switcher standing in the menu (the fire station), <paramref name="up"/> above its place.</summary>
    public static Vector2? MenuObject(string name, float up) =>
        GameObject.Find(name) is { } go && Camera.main is { } camera ? ChildModel.Screen(camera, go.transform.position + new Vector3(0f, up, 0f)) : null;

    /// <summary>
    /// Picks a random point inside one of the vehicle's body boxes. Each box is equally likely
    /// whatever its size, and there must be at least one, since the index is drawn from their
    /// count.
    /// </summary>
    private static Vector3 OnVehicle(ChildModel child, VehicleRig rig)
    {
        var boxes = rig.Settings.BodyBoxes;
        var box = boxes[child.Random.Next(boxes.Count)];
        // Subtracting a half centres the draw on the box: for a box 2 wide, 0.75 lands 0.5 right
        // of the centre, and no draw leaves the box.
        var local = box.Center + ((new Vector2(child.Random.NextSingle(), child.Random.NextSingle()) - new Vector2(0.5f)) * box.Size);
        // The boxes are in the body's own space, so its matrix carries the point to where the
        // vehicle now stands, tilt included.
        return Vector3.Transform(new Vector3(local, 0f), rig.Body.transform.localToWorldMatrix);
    }
}
