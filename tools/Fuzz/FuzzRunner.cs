/*
 * Shares one mutator and one sandbox across a kind's inputs. Each input is mutated, run, checked
 * for logged exceptions, followed by a shutdown, and last compared with the files the sandbox
 * wrote. An exception ends only its own input, and the same kind, count and seed give the same
 * inputs in the same order.
 */
namespace TruckSandbox.Fuzz;

/// <summary>Runs seeded damaged inputs of one kind and counts what went wrong.</summary>
public static class FuzzRunner
{
    public static FuzzResult Run(FileKind kind, int count, int seed)
    {
        var result = new FuzzResult(kind.Name);
        var mutator = new Mutator(seed, kind.Tokens);
        using var sandbox = new Sandbox();
        for (var i = 0; i < count; i++)
        {
            var input = mutator.Next(kind.Seeds);
            result.Inputs++;
            try
            {
                kind.Run(input, sandbox, i);
            }
            catch (Exception e)
            {
                result.Crashes++;
                result.Note($"input {i}: {e.GetType().Name}: {e.Message} {e.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}");
            }
            finally
            {
                if (Engine.Runtime.HasCurrent)
                {
                    // A behaviour's exception is caught and logged by the runtime: still a crash of that behaviour.
                    foreach (var entry in Engine.Runtime.Current.Log.Entries)
                    {
                        // The marker is how a .NET stack trace line begins, so an error logged as
                        // a plain message, without a trace, is not counted.
                        if (entry.Level == Engine.LogLevel.Error && entry.Text.Contains("\n   at ", StringComparison.Ordinal))
                        {
                            // One input can add two crashes, one thrown and one logged, but the
                            // break keeps the log's share to one.
                            result.Crashes++;
                            result.Note($"input {i}: logged {entry.Text.Split('\n')[0]}");
                            break;
                        }
                    }
                    // A kind may have shut its runtime down itself, and then it is not shut down a
                    // second time.
                    if (!Engine.Runtime.Current.HasShutDown)
                    {
                        Engine.Runtime.Current.Shutdown();
                    }
                }
            }
            // Checked after the shutdown, so that files written while the game closes are seen
            // too.
            var stray = sandbox.StrayWrites();
            if (stray.Count > 0)
            {
                result.StrayWrites++;
                result.Note($"input {i}: wrote outside the data directory: {string.Join(", ", stray)}");
            }
        }
        return result;
    }
}
