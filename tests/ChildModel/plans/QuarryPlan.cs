using TruckSandbox.Engine;

namespace TruckSandbox.ChildModel;

/// <summary>
/// The excavator: start it, drive to the pile while the bucket is empty and to a pit whose flag is not
/// yet done while it carries rocks, pressing about as long as the way looks, and tap the bucket over the
/// pit; now and then the bucket is tapped anywhere.
/// </summary>
public sealed class QuarryPlan : ScenePlan
{
    /// <summary>About how fast the excavator crosses the screen, in pixels a second: what a child learns by watching.</summary>
    private const float PixelsPerSecond = 150f;

    public override string Scene => "QuarryScene";

    public override string MenuPicture => "qTrackIcon";

    protected override string[] Body => ["excavatorBody", "tread"];

    public override void Turn(Child child)
    {
        var look = child.Look;
        if (!EngineRuns(look))
        {
            StartEngine(child);
            return;
        }
        if (look.First("bucket") is not { } bucket)
        {
            child.Wait(30);
            return;
        }
        var loaded = look.Starting("rock").Any(r => bucket.Bounds.Contains(r.Centre()));
        var x = bucket.Bounds.center.X;
        float? target = null;
        var there = false;
        if (loaded)
        {
            // A pit still to fill has its flag standing at its right edge; a full one's flag is done.
            var flags = look.All("pitFlag").ToList();
            var open = look.All("pit").Where(p => flags.Any(f => MathF.Abs(p.Bounds.xMax - (f.Bounds.x + (f.Bounds.width * 0.23f))) < 15f)).OrderBy(p => MathF.Abs(p.Bounds.center.X - x)).ToList();
            if (open.Count > 0)
            {
                var pit = open[0].Bounds;
                target = pit.center.X;
                there = x > pit.x + 30f && x < pit.xMax - 30f;
            }
            else
            {
                // No open pit in view: they lie on beyond the pile.
                target = look.First("pile") is { } behind && behind.Bounds.center.X > x ? x - 400f : x + 400f;
            }
        }
        else if (look.First("pile") is { } pile)
        {
            target = pile.Bounds.center.X;
            there = bucket.Bounds.xMax > pile.Bounds.x + 20f && bucket.Bounds.x < pile.Bounds.xMax - 20f;
        }
        if (there && !loaded)
        {
            // The bucket fills as it runs into the pile: the child watches, or drives on into it.
            if (child.Chance(0.5f))
            {
                child.Wait(child.Seconds(0.3f, 1f));
            }
            else
            {
                Drive(child, right: look.First("pile") is not { } into || into.Bounds.center.X > x, 0.5f, 1.5f);
            }
            return;
        }
        if ((there && loaded) || child.Chance(0.05f))
        {
            child.Tries++;
            child.Hold(bucket.At(0.5f, 0.3f), child.Seconds(0.05f, 0.8f));
            child.Wait(child.Seconds(1.5f, 2.5f));
            return;
        }
        var way = (target ?? x + 400f) - x;
        var forward = way > 0f;
        if (child.Chance(0.08f))
        {
            forward = !forward;
        }
        var seconds = MathF.Abs(way) / PixelsPerSecond * child.Between(0.5f, 1.5f);
        DriveFor(child, forward, Math.Max(child.Seconds(0.2f, 0.5f), (int)(seconds * 60f)));
    }
}
