using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.ChildModel;

/// <summary>
/// The excavator: start it, drive to the pile while the bucket is empty and to a pit whose gravel is not
/// yet up to the rim while it carries rocks, pressing about as long as the way looks, and tap the bucket over the
/// pit; now and then the bucket is tapped anywhere.
/// </summary>
public sealed class QuarryPlan : ScenePlan
{
    /// <summary>About how fast the excavator crosses the screen, in pixels a second: what a child learns by watching.</summary>
    private const float PixelsPerSecond = 150f;

    /// <summary>The gravel picture that reaches a pit's rim.</summary>
    private const string FullGravel = "pitFill3";

    /// <summary>Which way the child looks for an open pit it cannot see: on past the pile first.</summary>
    private float _search = 1f;

    /// <summary>Where the bucket and the scenery stood when the child last drove looking for a pit.</summary>
    private Vector2? _searchedFrom;

    private int _stillSearches;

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
        var searching = false;
        if (loaded)
        {
            var open = look.All("pit").Where(p => !Full(look, p)).OrderBy(p => MathF.Abs(p.Bounds.center.X - x)).ToList();
            if (open.Count > 0)
            {
                var pit = open[0].Bounds;
                target = pit.center.X;
                there = x > pit.x + 30f && x < pit.xMax - 30f;
            }
            else
            {
                // No open pit in view: look for one further on, and turn round once the view stops moving.
                var scenery = look.All("pit").Select(p => p.Bounds.x).Concat(look.All("pile").Select(p => p.Bounds.x)).DefaultIfEmpty(-1f).First();
                // A press beside the button moves nothing either: only a view that stays put press after press is the end.
                _stillSearches = _searchedFrom is { } from && MathF.Abs(from.X - x) < 8f && MathF.Abs(from.Y - scenery) < 8f ? _stillSearches + 1 : 0;
                if (_stillSearches >= 3)
                {
                    _search = -_search;
                    _stillSearches = 0;
                }
                _searchedFrom = new Vector2(x, scenery);
                target = x + (_search * 400f);
                searching = true;
            }
        }
        if (!searching)
        {
            _searchedFrom = null;
            _stillSearches = 0;
        }
        if (!loaded && look.First("pile") is { } pile)
        {
            target = pile.Bounds.center.X;
            there = bucket.Bounds.xMax > pile.Bounds.x + 20f && bucket.Bounds.x < pile.Bounds.xMax - 20f;
        }
        else if (!loaded)
        {
            // The pile out of view lies back before the pits.
            target = x - 400f;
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
        // A long way goes in a few presses, each looked after: a press that missed the button costs little.
        DriveFor(child, forward, Math.Clamp((int)(seconds * 60f), child.Seconds(0.2f, 0.5f), child.Seconds(1.5f, 2.5f)));
    }

    /// <summary>A pit is full when its gravel reaches the rim or the flag at its right edge shows done.</summary>
    private static bool Full(Seen look, DrawnPicture pit) =>
        look.All(FullGravel).Any(g => MathF.Abs(g.Bounds.center.X - pit.Bounds.center.X) < 15f)
        || look.All("pitFlagDone").Any(f => MathF.Abs(pit.Bounds.xMax - (f.Bounds.x + (f.Bounds.width * 0.23f))) < 15f);
}
