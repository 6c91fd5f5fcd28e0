using System.Globalization;

namespace TruckSandbox.App;

/// <summary>What the command line asks for.</summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }

    /// <summary>Frames to run before quitting; null runs until the game quits.</summary>
    public int? Frames { get; init; }

    public string? Scene { get; init; }

    public int Seed { get; init; } = 1;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    result = result with { Headless = true };
                    break;
                case "--frames":
                    result = result with { Frames = PositiveInt(args, ++i, "--frames") };
                    break;
                case "--scene":
                    result = result with { Scene = Value(args, ++i, "--scene") };
                    break;
                case "--seed":
                    result = result with { Seed = PositiveInt(args, ++i, "--seed") };
                    break;
                default:
                    throw new ArgumentException($"Unknown argument '{args[i]}'.");
            }
        }
        return result;
    }

    public const string Usage = """
        Usage: TruckSandbox --headless [--frames N] [--scene NAME] [--seed N]
          --headless     run without a window, printing the engine log
          --frames N     quit after N frames (1/60 s each)
          --scene NAME   start in that scene instead of the splash
          --seed N       seed of the game's randomness, to repeat a run exactly
        """;

    private static string Value(IReadOnlyList<string> args, int i, string flag) =>
        i < args.Count ? args[i] : throw new ArgumentException($"{flag} needs a value.");

    private static int PositiveInt(IReadOnlyList<string> args, int i, string flag) =>
        int.TryParse(Value(args, i, flag), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new ArgumentException($"{flag} needs a positive whole number.");
}
