namespace TruckSandbox.Engine;

/// <summary>
/// Headless frames run far faster than a network answers. These run a frame only when a transfer
/// has something new (or nothing is running), so the number of frames stays small and repeatable.
/// </summary>
public static class HeadlessHostWebExtensions
{
    /// <summary>Runs frames until the request is done; false when <paramref name="budget"/> of real time ran out first.</summary>
    public static bool RunUntilDone(this HeadlessHost host, WWW request, TimeSpan budget) => host.RunUntilWeb(() => request.isDone, budget);

    /// <summary>Runs frames until the condition holds, sleeping between them until a transfer reports something.</summary>
    public static bool RunUntilWeb(this HeadlessHost host, Func<bool> condition, TimeSpan budget)
    {
        var deadline = Environment.TickCount64 + (long)budget.TotalMilliseconds;
        var web = WebDispatcher.Current;
        while (host.IsRunning)
        {
            if (condition())
            {
                return true;
            }
            var left = deadline - Environment.TickCount64;
            if (left <= 0)
            {
                return false;
            }
            // A short slice keeps frame-driven conditions (a routine waiting seconds) moving too.
            web.WaitForActivity(TimeSpan.FromMilliseconds(Math.Min(left, 50)));
            host.Step();
        }
        return condition();
    }
}
