using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.ChildModel;

/// <summary>
/// The telescopic loader: start it, then one thing a turn: bring the fork down beside a cube, drag the
/// cube onto it, lift it above the dock, drive up to the dock and bring it over the faint picture of its
/// colour there; drive when what it wants is far off.
/// </summary>
public sealed class TelescopicPlan : ScenePlan
{
    /// <summary>How far the fork seems to reach ahead of the loader, in pixels.</summary>
    private const float Reach = 420f;

    public override string Scene => "TelescopicScene";

    public override string MenuPicture => "tLoaderIcon";

    protected override string[] Body => ["loaderBody", "loaderWheel"];

    protected override string? Unlike => "bucketBack";

    public override void Turn(Child child)
    {
        var look = child.Look;
        if (!EngineRuns(look))
        {
            StartEngine(child);
            return;
        }
        if (look.First("fork") is not { } fork || look.First("loaderBody") is not { } body)
        {
            child.Wait(30);
            return;
        }
        var grip = fork.At(0.5f, 0.5f);
        var cubes = look.Starting("cube").ToList();
        var loose = cubes.Where(c => !Placed(look, c)).ToList();
        var carried = loose.Where(c => c.Bounds.center.X > fork.Bounds.x && c.Bounds.center.X < fork.Bounds.xMax && MathF.Abs(c.Bounds.y - fork.Bounds.y) < 40f)
            .Cast<DrawnPicture?>().FirstOrDefault();
        if (carried is { } cube)
        {
            if (Ghost(look, cube) is not { } place)
            {
                Drive(child, right: true, 1f, 3f);
                return;
            }
            var dockTop = look.First("dock")?.Bounds.yMax ?? place.Bounds.y;
            if (cube.Bounds.y < dockTop + 10f && place.Bounds.x - cube.Bounds.xMax > 30f)
            {
                // Up above the dock's face first.
                Move(child, grip, new(0f, dockTop + 40f - cube.Bounds.y));
            }
            else if (place.Bounds.center.X - body.Bounds.xMax > Reach)
            {
                Drive(child, right: true, 1f, 3f);
            }
            else
            {
                Move(child, grip, place.Centre() - cube.Centre());
            }
            return;
        }
        if (loose.Count == 0)
        {
            child.Wait(30);
            return;
        }
        var next = loose.OrderBy(c => c.Bounds.x).First();
        if (next.Bounds.x - body.Bounds.xMax > Reach)
        {
            Drive(child, right: true, 0.5f, 2f);
        }
        else if (next.Bounds.xMax < body.Bounds.xMax + 40f)
        {
            Drive(child, right: false, 0.5f, 2f);
        }
        else if (MathF.Abs(fork.Bounds.xMax - next.Bounds.x) > 30f || fork.Bounds.y > next.Bounds.y + 15f)
        {
            // The fork down on the ground, its tip just short of the cube.
            var to = new Vector2(next.Bounds.x - 10f - (fork.Bounds.width / 2f), next.Bounds.y + (fork.Bounds.height / 2f));
            Move(child, grip, to - fork.Centre());
        }
        else
        {
            // The cube dragged onto the fork.
            child.Tries++;
            child.Drag(next.Centre(), new Vector2(fork.Bounds.center.X, fork.Bounds.y + next.Bounds.height) - next.Centre(), child.Seconds(1.2f, 2.4f), 1);
            child.Wait(child.Seconds(0.2f, 0.8f));
        }
    }

    /// <summary>
    /// A cube stands in its place: on its faint picture, or on the dock's top where that picture no longer
    /// shows, since the placed cube hides it.
    /// </summary>
    private static bool Placed(Seen look, DrawnPicture cube)
    {
        if (Ghost(look, cube) is { } ghost)
        {
            return Vector2.Distance(ghost.Centre(), cube.Centre()) <= 20f;
        }
        return look.First("dock") is { } dock && MathF.Abs(cube.Bounds.y - dock.Bounds.yMax) < 20f
            && cube.Bounds.center.X > dock.Bounds.x && cube.Bounds.center.X < dock.Bounds.xMax;
    }

    /// <summary>The faint picture of a cube's colour on the dock, where it goes.</summary>
    private static DrawnPicture? Ghost(Seen look, DrawnPicture cube) => look.First("ghost" + cube.Name["cube".Length..]);

    private static void Move(Child child, Vector2 grip, Vector2 way)
    {
        child.Tries++;
        child.Drag(grip, way, child.Seconds(1.5f, 3.5f), 1);
        child.Wait(child.Seconds(0.2f, 0.8f));
    }
}
