using TruckSandbox.Engine;

namespace TruckSandbox.ChildModel;

/// <summary>The road works: start the grader and drive on, tapping on the way whatever looks there to tap.</summary>
public sealed class GraderPlan : ScenePlan
{
    public override string Scene => "GraderScene";

    public override string MenuPicture => "graderIcon";

    protected override string[] Body => ["graderBody", "graderWheel"];

    public override void Turn(Child child)
    {
        var look = child.Look;
        if (!EngineRuns(look))
        {
            StartEngine(child);
            return;
        }
        System.Numerics.Vector2? aim = null;
        // A rock already on the heap is done with; the ones still on the road or the cliff are tapped.
        var heap = look.First("heap")?.Bounds;
        var rocks = look.All("rock").Where(r => look.OnScreen(r.Centre(), 60f) && (heap is not { } h || !h.Contains(r.Centre()))).ToList();
        if (rocks.Count > 0 && child.Chance(0.4f))
        {
            aim = child.Pick(rocks).Centre();
        }
        else if (look.Around("snailAsleep", "snailAwake") is { } snail && look.First("horn") is { } horn && OnRoadAhead(look, snail, horn) && child.Chance(0.85f))
        {
            // A snail on the road ahead, asleep or still there once awake: honk; one gone up the bank or behind is left be.
            aim = horn.Centre();
        }
        else if (look.First("turtle") is { } turtle && look.OnScreen(turtle.Centre(), 60f) && !Home(look, turtle) && child.Chance(0.4f))
        {
            aim = turtle.Centre();
        }
        else if (look.First("lightPole") is { } pole && look.OnScreen(pole.Centre(), 60f) && !look.Shows("glowGreen") && child.Chance(0.7f))
        {
            // The light, or the crate of lamp blocks beside it, until it shows green.
            aim = look.First("crate") is { } crate && child.Chance(0.4f) ? crate.Centre() : pole.At(0.5f, 0.9f);
        }
        if (aim is not { } at)
        {
            if (child.Chance(0.1f))
            {
                // The other button for a moment: the grader rolls back, and the child lets go.
                Drive(child, right: false, 0.4f, 1.5f);
            }
            else
            {
                Drive(child, right: true, child.Chance(0.2f) ? 4f : 1f, child.Chance(0.2f) ? 7f : 4f);
            }
            return;
        }
        child.Tap(at);
        child.Wait(child.Seconds(0.3f, 1.2f));
    }

    /// <summary>The turtle is down in its hole, its feet below the road the wheels stand on, and wants nothing more.</summary>
    private static bool Home(Seen look, DrawnPicture turtle) =>
        look.Around("graderWheel") is { } wheels && turtle.Bounds.y < wheels.y - 20f;

    /// <summary>Something stands on the road, its foot down by the grader's wheels, and not far ahead of the horn.</summary>
    private static bool OnRoadAhead(Seen look, Rect thing, DrawnPicture horn) =>
        look.Around("graderWheel") is { } wheels && thing.y < wheels.y + 40f
        && thing.xMax > horn.Bounds.x && thing.x - horn.Bounds.xMax < 350f;
}
