using System.Globalization;
using System.Reflection;

namespace TruckSandbox.App;

/// <summary>What the command line asks for.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Cannot be combined with Screenshot; Parse refuses the pair.
    /// </summary>
    public bool Headless { get; init; }

    /// <summary>Print the usage and leave, starting nothing.</summary>
    public bool Help { get; init; }

    /// <summary>Print the game's version and leave, starting nothing.</summary>
    public bool Version { get; init; }

    /// <summary>Frames to run before quitting; null runs until the game quits.</summary>
    public int? Frames { get; init; }

    /// <summary>
    /// The scene to start in, or null for scene 0. Parse takes any name, since the scenes are not
    /// registered until the runtime has started.
    /// </summary>
    public string? Scene { get; init; }

    /// <summary>
    /// Fixed at 1 when the flag is absent, so runs without it share a seed too; Parse lets no zero
    /// or negative number in.
    /// </summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// In pixels. A size kept from an earlier run can replace this default, which is why SizeGiven
    /// is recorded beside it.
    /// </summary>
    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>The size came from <c>--size</c>, not from the default.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>A PNG to write of the frame <see cref="ScreenshotFrame"/>; the game then quits.</summary>
    public string? Screenshot { get; init; }

    /// <summary>A file of timed touches and keys to play.</summary>
    public string? Script { get; init; }

    /// <summary>A text file to write every body's place into after each frame (see <see cref="TruckSandbox.Engine.BodyDigest"/>).</summary>
    public string? Digest { get; init; }

    /// <summary>Run as fast as the window draws at a fixed frame time, steered frame by frame from the standard input (see <see cref="FrameReport"/>).</summary>
    public bool Observe { get; init; }

    /// <summary>The device language to pretend ("Russian"); null reads it from the user's locale.</summary>
    public string? Language { get; init; }

    public const int DefaultWidth = 1024;
    public const int DefaultHeight = 768;
    /// <summary>
    /// Screenshot runs use a fixed 1/60 s frame, so frame 120 falls two seconds into the game.
    /// </summary>
    public const int DefaultScreenshotFrame = 120;

    /// <summary>The frame a screenshot is taken after: the one <c>--frames</c> names.</summary>
    public int ScreenshotFrame => Frames ?? DefaultScreenshotFrame;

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
                case "--help" or "-h":
                    result = result with { Help = true };
                    break;
                case "--version":
                    result = result with { Version = true };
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
                case "--size":
                    var (width, height) = Size(args, ++i);
                    result = result with { Width = width, Height = height, SizeGiven = true };
                    break;
                case "--screenshot":
                    result = result with { Screenshot = PngPath(args, ++i) };
                    break;
                case "--script":
                    result = result with { Script = Value(args, ++i, "--script") };
                    break;
                case "--digest":
                    result = result with { Digest = Value(args, ++i, "--digest") };
                    break;
                case "--observe":
                    result = result with { Observe = true };
                    break;
                case "--lang":
                    result = result with { Language = LanguageName(args, ++i) };
                    break;
                default:
                    throw new ArgumentException($"Unknown argument '{args[i]}'.");
            }
        }
        if (result.Headless && result.Screenshot is not null)
        {
            throw new ArgumentException("--screenshot needs the window: leave out --headless.");
        }
        if (result.Headless && result.Observe)
        {
            throw new ArgumentException("--observe reports what the window drew: leave out --headless.");
        }
        return result;
    }

    /// <summary>The product and the version it was built as, "TruckSandbox 1.0".</summary>
    public static string VersionText =>
        "TruckSandbox " + typeof(CommandLine).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;

    public const string Usage = """
        Usage: TruckSandbox [--size WxH] [--frames N] [--screenshot FILE.png] [--script FILE]
                            [--scene NAME] [--lang NAME] [--seed N] [--digest FILE] [--headless]
                            [--observe]
               TruckSandbox --help | --version
          --size WxH          window size in pixels (default: as last time, first 1024x768)
          --frames N          quit after N frames (with --screenshot: the frame to capture, default 120)
          --screenshot FILE   write a PNG of the window after that frame, then quit
          --script FILE       play timed touches and keys from a file (see README)
          --scene NAME        start in that scene instead of the splash
          --lang NAME         play in that device language (English, Russian, Japanese ...)
          --seed N            seed of the game's randomness, to repeat a run exactly
          --digest FILE       write every body's place after each frame into FILE
          --headless          run without a window, printing the engine log
          --observe           unpaced fixed frames: each input line runs that many,
                              then the last frame's pictures are printed
          --help, -h          print this help
          --version           print the game's version
        """;

    /// <summary>Sizes beyond any screen are refused, so a typo cannot ask for a giant window.</summary>
    public const int MaxSide = 16_384;

    private static (int Width, int Height) Size(IReadOnlyList<string> args, int i)
    {
        var text = Value(args, i, "--size");
        var x = text.IndexOfAny(['x', 'X']);
        // For "1024x768" the x is at 4: the width is read from the four characters before it and
        // the height from those after. A missing or leading x gives -1 or 0 and fails at once.
        // NumberStyles.None takes digits alone, so signs and spaces fail, as does "1024x768x2",
        // whose height would be "768x2".
        if (x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is > 0 and <= MaxSide && h is > 0 and <= MaxSide)
        {
            return (w, h);
        }
        throw new ArgumentException($"--size needs a width and height in pixels like 1024x768 (each 1 to {MaxSide}), not '{text}'.");
    }

    /// <summary>Language names are words of letters: the name becomes part of a resource path.</summary>
    private static string LanguageName(IReadOnlyList<string> args, int i)
    {
        var name = Value(args, i, "--lang");
        foreach (var c in name)
        {
            // Digits, dots, dashes and slashes are all refused, so "pt-BR" fails as "../x" does.
            if (!char.IsAsciiLetter(c))
            {
                throw new ArgumentException($"--lang needs a language name of letters such as English or Russian, not '{name}'.");
            }
        }
        return name;
    }

    /// <summary>
    /// Only the ending is checked, in any case, so "shot.PNG" passes. A file that cannot be written
    /// shows up later, as a failed run.
    /// </summary>
    private static string PngPath(IReadOnlyList<string> args, int i)
    {
        var path = Value(args, i, "--screenshot");
        return path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)
            ? path
            : throw new ArgumentException($"--screenshot writes a PNG: the file name must end in .png, not '{path}'.");
    }

    private static string Value(IReadOnlyList<string> args, int i, string flag) =>
        i < args.Count ? args[i] : throw new ArgumentException($"{flag} needs a value.");

    /// <summary>
    /// Digits only: "+5" and "-5" do not parse, 0 fails the n &gt; 0 test, and 2147483648 is too
    /// big for an int and ends in the same message. A missing value throws from Value first, with
    /// its own message.
    /// </summary>
    private static int PositiveInt(IReadOnlyList<string> args, int i, string flag) =>
        int.TryParse(Value(args, i, flag), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n
            : throw new ArgumentException($"{flag} needs a positive whole number.");
}
