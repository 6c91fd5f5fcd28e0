namespace TruckSandbox.ChildModel;

/// <summary>How one child's round of a scene went.</summary>
public sealed record RoundResult(string Scene, int Seed, float Noise, bool Finished, float Seconds, int Tries, int StrayTaps, int BackVisits, string Stars, IReadOnlyList<string> Errors)
{
    public override string ToString() =>
        $"{Scene} seed {Seed} ±{Noise:0} px: {(Finished ? "finished" : "not finished")} after {Seconds:0.0} s, {Stars} stars ({Tries} tries, {StrayTaps} stray touches, {BackVisits} trips back){(Errors.Count > 0 ? $", {Errors.Count} error lines: {Errors[0]}" : "")}";
}

/// <summary>A child plays one scene on a screen, from the menu, until the finish window or the end of the time.</summary>
public static class ChildRound
{
    /// <summary>Three minutes of game time.</summary>
    public const int Budget = 60 * 60 * 3;

    public static RoundResult Play(ChildScreen screen, ScenePlan plan, int seed, float noise, int budget = Budget)
    {
        screen.Run(30);
        var child = new Child(screen, plan, seed, noise);
        var finished = child.Play(budget);
        var look = screen.Look;
        var full = look.All("starFull").Count();
        var stars = $"{full} of {full + look.All("starEmpty").Count()}";
        return new RoundResult(plan.Scene, seed, noise, finished, child.Frames * ChildScreen.FrameTime, child.Tries, child.StrayTaps, child.BackVisits, stars, screen.Errors);
    }
}
