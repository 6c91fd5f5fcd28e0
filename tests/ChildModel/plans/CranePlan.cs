using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.ChildModel;

/// <summary>
/// The crane truck: start it and drive it on until it stops by itself at the castle; then take the hook
/// to a part lying about, and with a part on it, over the part's place as the castle's outline draws it.
/// </summary>
public sealed class CranePlan : ScenePlan
{
    /// <summary>The places the outline draws, as parts of its picture (across, up), and the part that fits each.</summary>
    private static readonly (string Part, float Across, float Up)[] Places =
    [
        ("wallBlock", 0.5f, 0.154f),
        ("wallBlock", 0.5f, 0.46f),
        ("tower", 0.154f, 0.385f),
        ("tower", 0.846f, 0.385f),
        ("roof", 0.5f, 0.79f),
    ];

    private static readonly string[] Parts = ["tower", "wallBlock", "roof"];

    private float? _lastX;
    private int _stuck;

    public override string Scene => "CraneTruckScene";

    public override string MenuPicture => "craneTruckIcon";

    protected override string[] Body => ["craneBody", "craneWheel"];

    public override void Turn(Child child)
    {
        var look = child.Look;
        if (!EngineRuns(look))
        {
            StartEngine(child);
            return;
        }
        if (_stuck < 2 && look.First("craneBody") is { } body)
        {
            // On until a press of the button no longer moves it: the truck has stopped at its work place.
            _stuck = _lastX is { } last && MathF.Abs(body.Bounds.x - last) < 3f ? _stuck + 1 : 0;
            _lastX = body.Bounds.x;
            Drive(child, right: !child.Chance(0.1f), 1f, 3f);
            return;
        }
        if (look.First("hook") is not { } hook || look.First("castleOutline") is not { } outline)
        {
            child.Wait(30);
            return;
        }
        child.Tries++;
        var grip = hook.At(0.5f, 0.6f);
        var parts = look.Pictures.Where(p => Parts.Contains(p.Name)).ToList();
        var carried = parts.Where(p => Hangs(p, hook)).Cast<DrawnPicture?>().FirstOrDefault();
        Vector2 way;
        if (carried is { } load)
        {
            var empty = Places.Where(place => place.Part == load.Name && !parts.Any(p => p.Name == place.Part && Vector2.Distance(p.Centre(), outline.At(place.Across, place.Up)) < 25f)).ToList();
            var place = empty.Count > 0 ? child.Pick(empty) : child.Pick(Places);
            way = child.Noisy(outline.At(place.Across, place.Up)) - load.Centre();
        }
        else
        {
            var loose = parts.Where(p => !Places.Any(place => place.Part == p.Name && Vector2.Distance(p.Centre(), outline.At(place.Across, place.Up)) < 25f)).ToList();
            if (loose.Count == 0)
            {
                child.Wait(30);
                return;
            }
            way = child.Noisy(child.Pick(loose).At(0.5f, 0.9f)) - grip;
        }
        var stay = child.Chance(0.2f) ? child.Seconds(0.1f, 0.6f) : child.Seconds(1f, 3f);
        child.Drag(grip, way, child.Seconds(1f, 2.5f), stay);
        child.Wait(child.Seconds(0.5f, 1.5f));
    }

    /// <summary>A part hangs on the hook when its top is up against the hook's foot.</summary>
    private static bool Hangs(DrawnPicture part, DrawnPicture hook)
    {
        var foot = hook.At(0.5f, 0f);
        return foot.X > part.Bounds.x - 10f && foot.X < part.Bounds.xMax + 10f && MathF.Abs(part.Bounds.yMax - foot.Y) < 45f;
    }
}
