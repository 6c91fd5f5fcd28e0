using System.Numerics;

namespace TruckSandbox.ChildModel;

/// <summary>
/// The farm: start the tractor, back it up to the trailer (or pull the trailer to it by its drawbar),
/// drive the eggs on to the nest, and push an egg that fell out towards the nest by hand.
/// </summary>
public sealed class TractorPlan : ScenePlan
{
    private float? _trailerX;
    private bool _pulls;

    public override string Scene => "TractorScene";

    public override string MenuPicture => "tractorIcon";

    protected override string[] Body => ["tractorBody", "tractorWheel", "cabWindow"];

    public override void Turn(Child child)
    {
        var look = child.Look;
        if (!EngineRuns(look))
        {
            StartEngine(child);
            return;
        }
        if (look.First("tractorBody") is not { } tractor)
        {
            child.Wait(30);
            return;
        }
        var nest = look.First("nest");
        var trailer = look.First("trailer");
        // An egg on the ground, out of the trailer, is pushed a hand's width towards the nest.
        var fallen = look.All("egg").Where(e => trailer is not { } t || e.Bounds.y < t.Bounds.y - 20f || e.Bounds.center.X > t.Bounds.xMax + 40f || e.Bounds.center.X < t.Bounds.x - 40f)
            .Where(e => nest is not { } n || !n.Bounds.Contains(e.Centre())).Where(e => look.OnScreen(e.Centre())).ToList();
        if (fallen.Count > 0 && child.Chance(0.7f))
        {
            child.Tries++;
            var egg = child.Pick(fallen);
            var to = nest?.Centre() ?? egg.Centre() + new Vector2(300f, 0f);
            var way = to - egg.Centre();
            child.Drag(egg.Centre(), new(Math.Clamp(way.X, -300f, 300f), Math.Clamp(way.Y, 0f, 150f)), child.Seconds(0.8f, 1.6f), 1);
            child.Wait(child.Seconds(0.3f, 1f));
            return;
        }
        // Coupled once the trailer goes along when the tractor drives forwards.
        var coupled = _pulls;
        if (trailer is { } seen && !coupled)
        {
            if (seen.Bounds.xMax < tractor.Bounds.x - 15f && child.Chance(0.3f))
            {
                child.Tries++;
                var hitch = tractor.At(0.02f, 0.15f);
                var eye = seen.At(0.97f, 0.3f);
                child.Drag(eye, hitch - eye, child.Seconds(0.8f, 1.6f), 1);
                child.Wait(child.Seconds(0.3f, 1f));
                return;
            }
            var close = seen.Bounds.xMax > tractor.Bounds.x - 15f;
            if (close && _trailerX is { } before && seen.Bounds.x - before > 20f)
            {
                _pulls = true;
            }
            _trailerX = seen.Bounds.x;
            Drive(child, right: close, 1f, 3f);
            return;
        }
        var past = nest is { } n2 && tractor.Bounds.x > n2.Bounds.xMax + 150f;
        Drive(child, right: !(past ? child.Chance(0.85f) : child.Chance(0.1f)), child.Chance(0.2f) ? 0.3f : 1f, child.Chance(0.2f) ? 0.8f : 4f);
    }
}
