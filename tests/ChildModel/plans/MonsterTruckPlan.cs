namespace TruckSandbox.ChildModel;

/// <summary>The monster truck: start it, then drive, mostly forwards, over the hills past the flags.</summary>
public sealed class MonsterTruckPlan : ScenePlan
{
    public override string Scene => "MonsterTruckScene";

    public override string MenuPicture => "monsterIcon";

    protected override string[] Body => ["truckBody", "wheel"];

    protected override string[] Toys => ["box", "ball", "cone"];

    public override void Turn(Child child)
    {
        if (!EngineRuns(child.Look))
        {
            StartEngine(child);
            return;
        }
        var forward = !child.Chance(0.1f);
        if (child.Chance(0.2f))
        {
            Drive(child, forward, 5f, 8f);
        }
        else
        {
            Drive(child, forward, 1f, 5f);
        }
    }
}
