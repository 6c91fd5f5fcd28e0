namespace TruckSandbox.ChildModel;

/// <summary>The fire engine: carry the fireman a little way until he has the hose, then hold a finger on a fire in the house.</summary>
public sealed class FirePlan : ScenePlan
{
    public override string Scene => "FireScene";

    public override string MenuPicture => "fireStation";

    protected override string[] Body => ["engineBody", "engineWheel"];

    public override void Turn(Child child)
    {
        var look = child.Look;
        if (look.First("fireman") is not { } fireman || look.First("house") is not { } house)
        {
            child.Wait(30);
            return;
        }
        // The hose reaches from the reel to the fireman's hands once he has taken it.
        var hasHose = look.First("hose") is { } hose && hose.Bounds.xMax > fireman.Bounds.x + 10f;
        if (!hasHose)
        {
            child.Tries++;
            child.Drag(fireman.At(0.5f, 0.6f), new(child.Between(-120f, 120f), child.Between(0f, 40f)), child.Seconds(0.2f, 1.2f), 1);
            child.Wait(child.Seconds(0.5f, 1.5f));
            return;
        }
        var fires = look.Starting("Fire").Where(f => house.Bounds.Contains(f.At(0.5f, 0.3f))).ToList();
        if (fires.Count == 0)
        {
            child.Wait(30);
            return;
        }
        var fire = child.Pick(fires);
        child.Hold(fire.At(0.5f, 0.3f), child.Chance(0.2f) ? child.Seconds(0.5f, 1.5f) : child.Seconds(2f, 7f));
        child.Wait(child.Seconds(0.2f, 1f));
    }
}
