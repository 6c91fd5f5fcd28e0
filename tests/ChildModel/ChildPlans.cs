namespace TruckSandbox.ChildModel;

/// <summary>The play scenes a child plays, each with a fresh plan for each round (a plan remembers what it saw).</summary>
public static class ChildPlans
{
    private static readonly Func<ScenePlan>[] Makers =
    [
        static () => new MonsterTruckPlan(),
        static () => new FirePlan(),
        static () => new CranePlan(),
        static () => new GraderPlan(),
        static () => new WheelLoaderPlan(),
        static () => new QuarryPlan(),
        static () => new TractorPlan(),
        static () => new TipperPlan(),
        static () => new TelescopicPlan(),
    ];

    public static IReadOnlyList<string> Scenes { get; } = Makers.Select(static m => m().Scene).ToList();

    public static ScenePlan For(string scene) =>
        Makers.Select(static m => m()).FirstOrDefault(p => p.Scene == scene)
        ?? throw new ArgumentException($"no child plan for {scene}; the plans are {string.Join(", ", Scenes)}", nameof(scene));
}
