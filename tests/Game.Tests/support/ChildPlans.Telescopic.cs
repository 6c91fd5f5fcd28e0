using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Attach;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Game.Tests;

// How a child plays the telescopic loader scene.
public static partial class ChildPlans
{
    /// <summary>The fork is raised this high before the loader drives to the dock, so the cube clears its face.</summary>
    private const float CarryHeight = 3.1f;

    /// <summary>
    /// Starts the loader, then one thing a turn: brings the fork down beside a cube, drags the cube onto
    /// it, lifts it, drives to the dock and brings it onto a free place; drives when what it wants is out
    /// of the boom's reach.
    /// </summary>
    public static IEnumerable LiftCubes(ChildModel child, PlayKit kit)
    {
        if (GameScene.Last<TelescopicScene>() is not { } scene || kit.Vehicle is not { } rig)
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
        var works = scene.Works;
        var seat = works.Arm.Seat;
        var carried = Carried(works);
        IEnumerable turn;
        if (carried is not null)
        {
            var place = PlaceOf(works, carried);
            var at = new Vector2(carried.transform.position.X, carried.transform.position.Y);
            // Straight to its place when the boom reaches it; else up, and drive to the dock.
            turn = Reaches(works, place) ? Drag(child, kit, at, at + (place - seat), 1.5f, 3.5f)
                : seat.Y < CarryHeight - 0.25f ? Drag(child, kit, at, at + new Vector2(0f, CarryHeight - seat.Y), 1.5f, 3f)
                : rig.Body.position.X < scene.Data!.Dock.Left - 1.6f ? Drive(child, rig.RightButton, 1f, 3f)
                : Drag(child, kit, at, at + (place - seat), 1.5f, 3.5f);
        }
        else if (NextCube(works) is not { } cube)
        {
            // A cube is gliding onto its place.
            turn = Wait(30);
        }
        else
        {
            var reach = FloorReach(works);
            var x = cube.transform.position.X;
            var foot = new Vector2(Math.Clamp(x - 0.95f, reach.X, MathF.Max(reach.X, reach.Y)), works.Arm._lowestSeat);
            var grip = seat + new Vector2(-0.1f, 0.35f);
            // A cube under the fork or behind it: the fork goes up and behind it first, then down beside it.
            var clear = new Vector2(foot.X, 1.2f);
            turn = x - 0.95f > reach.Y ? Drive(child, rig.RightButton, 0.5f, 2f)
                : x - 0.95f < reach.X - 0.3f && rig.Body.position.X > scene.Data!.LeftWall + 1.7f ? Drive(child, rig.LeftButton, 0.5f, 2f)
                : x < seat.X + 0.5f && seat.Y < 1f ? Drag(child, kit, grip, grip + (clear - seat), 1.2f, 2.5f)
                : seat.Y > 0.9f || MathF.Abs(seat.X - x) > 2f ? Drag(child, kit, grip, grip + (foot - seat), 1.5f, 3.5f)
                : Drag(child, kit, new Vector2(x, cube.transform.position.Y), seat + new Vector2(0f, 0.6f), 1.2f, 2.4f);
        }
        foreach (var wait in turn)
        {
            yield return wait;
        }
        yield return child.Seconds(0.2f, 0.8f);
    }

    private static IEnumerable Drag(ChildModel child, PlayKit kit, Vector2 from, Vector2 to, float least, float most)
    {
        child.Tries++;
        var start = ChildModel.Screen(kit.Camera, new Vector3(from, 0f));
        var drag = ChildModel.Screen(kit.Camera, new Vector3(to, 0f)) - start;
        return child.Hold(ChildModel.Finger, child.Noisy(start), child.Seconds(least, most), drag);
    }

    private static IEnumerable Drive(ChildModel child, Component button, float least, float most) =>
        child.Hold(ChildModel.Finger, child.Noisy(ChildModel.Screen(Camera.main!, button.transform.position)), child.Seconds(least, most));

    private static IEnumerable Wait(int frames)
    {
        yield return frames;
    }

    private static AutoAttracted? Carried(TelescopicWorks works)
    {
        foreach (var cube in works.Cubes)
        {
            var p = cube.transform.position;
            if (cube.IsActive && works.Seat._rigidbodyList.Contains(cube.GetComponent<Rigidbody2D>()!) && MathF.Abs(p.X - works.Arm.Seat.X) < 0.5f && p.Y > works.Arm.Seat.Y)
            {
                return cube;
            }
        }
        return null;
    }

    /// <summary>The loose cube nearest to the loader.</summary>
    private static AutoAttracted? NextCube(TelescopicWorks works)
    {
        AutoAttracted? next = null;
        foreach (var cube in works.Cubes)
        {
            if (cube.IsActive && !cube.IsMoving && (next is null || cube.transform.position.X < next.transform.position.X))
            {
                next = cube;
            }
        }
        return next;
    }

    /// <summary>Where a cube goes: the middle of the place of its colour, at its seat height.</summary>
    private static Vector2 PlaceOf(TelescopicWorks works, AutoAttracted cube)
    {
        foreach (var place in works.Places)
        {
            if (place._attractor?.AttractedObject == cube)
            {
                return new Vector2(place.transform.position.X, place.transform.position.Y + 0.1f);
            }
        }
        return works.Arm.Seat;
    }

    /// <summary>Whether the boom can bring the fork's seat to a point from where the loader stands.</summary>
    private static bool Reaches(TelescopicWorks works, Vector2 seat)
    {
        var arm = works.Arm;
        var pivot = arm._chassis!.TransformPoint(new Vector3(arm._pivot, 0f));
        return Vector2.Distance(seat - arm._seatOffset, new Vector2(pivot.X, pivot.Y)) < arm._maxLength - 0.2f;
    }

    /// <summary>How far along the ground the fork reaches from where the loader stands: its nearest and farthest seat.</summary>
    private static Vector2 FloorReach(TelescopicWorks works)
    {
        var arm = works.Arm;
        var pivot = arm._chassis!.TransformPoint(new Vector3(arm._pivot, 0f));
        var drop = arm._lowestSeat - arm._seatOffset.Y - pivot.Y;
        var near = MathF.Sqrt(MathF.Max((arm._minLength * arm._minLength) - (drop * drop), 0f));
        var far = MathF.Sqrt(MathF.Max((arm._maxLength * arm._maxLength) - (drop * drop), 0f));
        return new Vector2(pivot.X + near + arm._seatOffset.X, pivot.X + far + arm._seatOffset.X - 0.2f);
    }
}
