using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.ChildModel;

/// <summary>
/// How a child plays one scene, from its pictures only: which picture of the menu leads there, which
/// pictures say the scene is open, and one turn of play at a time.
/// </summary>
public abstract class ScenePlan
{
    /// <summary>The scene's name, as the game's scene list has it.</summary>
    public abstract string Scene { get; }

    /// <summary>The menu picture a child taps to get there.</summary>
    public abstract string MenuPicture { get; }

    /// <summary>The pictures of the vehicle's body a child holds to start it.</summary>
    protected abstract string[] Body { get; }

    /// <summary>A picture of another scene this one could be taken for (two loaders share their body's pictures).</summary>
    protected virtual string? Unlike => null;

    /// <summary>Things lying about that a child may drag for the fun of it.</summary>
    protected virtual string[] Toys => [];

    /// <summary>The scene is open: its vehicle shows, and nothing of the scene it looks like.</summary>
    public bool IsOn(Seen look) => look.Shows(Body[0]) && (Unlike is not { } other || !look.Shows(other));

    public IReadOnlyList<DrawnPicture> Props(Seen look) => look.Pictures.Where(p => Toys.Contains(p.Name)).ToList();

    public abstract void Turn(Child child);

    /// <summary>
    /// The engine is off while the hint's ring over the vehicle asks for a hold or a key bubble floats by
    /// it beside the key on its dashboard (a ring over a driving button asks for driving).
    /// </summary>
    protected bool EngineRuns(Seen look)
    {
        var ringOnBody = look.First("hintRing") is { } ring && look.Around(Body) is { } body && body.Contains(ring.Centre());
        return !ringOnBody && look.All("key").Count() < 2;
    }

    /// <summary>Holds the vehicle, where the hint hand points or anywhere on its body, mostly long enough, sometimes not.</summary>
    protected void StartEngine(Child child)
    {
        var look = child.Look;
        child.Tries++;
        Vector2 aim;
        if (look.First("hintRing") is { } ring && child.Chance(0.6f))
        {
            aim = ring.Centre();
        }
        else if (look.Around(Body) is { } body)
        {
            aim = body.At(child.Between(0.2f, 0.8f), child.Between(0.3f, 0.8f));
        }
        else
        {
            child.Wait(30);
            return;
        }
        var hold = child.Chance(0.2f) ? child.Seconds(0.6f, 2f) : child.Seconds(2.2f, 3.5f);
        child.Hold(aim, hold);
        child.Wait(child.Seconds(0.3f, 1f));
    }

    /// <summary>The driving button on one side: the round disc at the bottom left or right.</summary>
    protected static Vector2? Button(Seen look, bool right)
    {
        var discs = look.All("buttonDisc").OrderBy(p => p.Bounds.x).ToList();
        return discs.Count < 2 ? null : (right ? discs[^1] : discs[0]).Centre();
    }

    /// <summary>Holds a driving button for a time between two, in seconds.</summary>
    protected static void Drive(Child child, bool right, float least, float most)
    {
        if (Button(child.Look, right) is { } button)
        {
            child.Hold(button, child.Seconds(least, most));
        }
        child.Wait(child.Seconds(0.2f, 1f));
    }

    /// <summary>Holds a driving button for about this many frames.</summary>
    protected static void DriveFor(Child child, bool right, int frames)
    {
        if (Button(child.Look, right) is { } button)
        {
            child.Hold(button, Math.Max(10, frames));
        }
        child.Wait(child.Seconds(0.2f, 0.8f));
    }
}
