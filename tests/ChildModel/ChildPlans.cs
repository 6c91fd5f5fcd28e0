namespace TruckSandbox.ChildModel;

/// <summary>The play scenes a child plays, each with its plan.</summary>
public static class ChildPlans
{
    public static readonly IReadOnlyList<ScenePlan> All =
    [
        new MonsterTruckPlan(),
    ];

    public static ScenePlan For(string scene) =>
        All.FirstOrDefault(p => p.Scene == scene) ?? throw new ArgumentException($"no child plan for {scene}; the plans are {string.Join(", ", All.Select(p => p.Scene))}", nameof(scene));
}
