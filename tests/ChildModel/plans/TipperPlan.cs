using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.ChildModel;

/// <summary>
/// The tipper: start it, carry loose cargo into its bed until three loads are in the bed or the pit,
/// back it up to the pit, and take the body by its front end and pull it up and over.
/// </summary>
public sealed class TipperPlan : ScenePlan
{
    private static readonly string[] Cargo = ["crate", "rock", "sack"];

    public override string Scene => "TipperScene";

    public override string MenuPicture => "tipperIcon";

    protected override string[] Body => ["tipperChassis", "tipperWheel"];

    public override void Turn(Child child)
    {
        var look = child.Look;
        if (!EngineRuns(look))
        {
            StartEngine(child);
            return;
        }
        if (look.First("dumpInside") is not { } bed || look.First("tipperChassis") is not { } chassis)
        {
            child.Wait(30);
            return;
        }
        var pit = look.First("pit")?.Bounds;
        var items = look.Pictures.Where(p => Cargo.Contains(p.Name)).ToList();
        var inBed = items.Count(i => Grown(bed.Bounds, 20f).Contains(i.Centre()));
        var inPit = pit is { } hole ? items.Count(i => hole.Contains(i.Centre())) : 0;
        var loose = items.Where(i => !Grown(bed.Bounds, 20f).Contains(i.Centre()) && (pit is not { } h || !h.Contains(i.Centre())) && look.OnScreen(i.Centre(), 10f)).ToList();
        var atPit = pit is { } p && chassis.Bounds.x < p.xMax + 120f;
        if (inBed + inPit < 3 && loose.Count > 0)
        {
            child.Tries++;
            var item = child.Pick(loose);
            child.Drag(item.Centre(), child.Noisy(bed.At(0.5f, 1.1f)) - item.Centre(), child.Seconds(0.6f, 1.5f), 1);
            child.Wait(child.Seconds(0.5f, 1.2f));
            return;
        }
        if (inBed > 0 && atPit)
        {
            // The front end of the body, pulled up and back over the hinge at its rear.
            child.Tries++;
            var front = bed.At(0.9f, 0.8f);
            var over = new Vector2(bed.Bounds.x + 20f, bed.Bounds.yMax + 190f);
            child.Drag(front, over - front, child.Seconds(0.4f, 1.2f), child.Seconds(0.3f, 3f));
            child.Wait(child.Seconds(0.5f, 1.5f));
            return;
        }
        // Off to the pit with a load, or to the cargo left lying about.
        var toPit = inBed > 0 || loose.Count == 0;
        var goLeft = toPit ? pit is not { } q || q.center.X < chassis.Bounds.x : loose.Min(i => i.Bounds.x) < chassis.Bounds.x;
        Drive(child, right: child.Chance(0.1f) ? goLeft : !goLeft, 1f, 4f);
    }

    private static Rect Grown(Rect r, float by) => Rect.MinMax(r.xMin - by, r.yMin - by, r.xMax + by, r.yMax + by);
}
