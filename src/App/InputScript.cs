using System.Globalization;
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.App;

/// <summary>
/// Timed touches and keys for demos and tests, one action a line:
/// <c>TIME down|move|up X Y [FINGER]</c>, <c>TIME key|hold|release BUTTON</c>, <c>TIME quit</c>.
/// Times are seconds of game time from the start; positions are screen pixels from the bottom-left.
/// Touches enter the runtime's pointer stream exactly as a device's do.
/// </summary>
public sealed class InputScript
{
    /// <summary>Scripted fingers take pointer ids from here, clear of the window's fingers (0 to 9).</summary>
    public const int FirstFingerId = 100;

    /// <summary>Far above any real script (an hour of touches is a few megabytes).</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    private const int MaxFingers = 10;

    private static readonly string[] ButtonNames = [ButtonInput.Left, ButtonInput.Right, ButtonInput.Light, ButtonInput.Back];

    private readonly Step[] _steps;
    private int _next;

    private InputScript(Step[] steps)
    {
        _steps = steps;
    }

    public int Count => _steps.Length;

    /// <summary>A "quit" line has come due.</summary>
    public bool QuitDue { get; private set; }

    public bool Finished => _next == _steps.Length;

    /// <summary>Reads a script file; a bad line fails with its file and line number.</summary>
    public static InputScript Load(string path)
    {
        if (!BoundedFile.TryReadText(path, MaxFileBytes, out var text, out var problem))
        {
            throw new FormatException($"{path}: the script cannot be read: {problem}");
        }
        return Parse(text, path);
    }

    public static InputScript Parse(string text, string source = "script")
    {
        var steps = new List<Step>();
        var lines = text.Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = line.IndexOf('#');
            var words = (hash >= 0 ? line[..hash] : line).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }
            try
            {
                steps.Add(ParseStep(words));
            }
            catch (FormatException e)
            {
                throw new FormatException($"{source}:{n + 1}: {e.Message} (in '{line.Trim()}')");
            }
        }
        // Actions at the same time keep the order they were written in.
        return new InputScript([.. steps.OrderBy(s => s.Time)]);
    }

    /// <summary>Passes on every action due by <paramref name="time"/> (game seconds since the start).</summary>
    public void Feed(Runtime runtime, double time)
    {
        while (_next < _steps.Length && _steps[_next].Time <= time)
        {
            var step = _steps[_next++];
            switch (step.Kind)
            {
                case StepKind.Pointer:
                    runtime.Pointers.Enqueue(new PointerEvent(FirstFingerId + step.Finger, step.Phase, step.Position));
                    break;
                case StepKind.Tap:
                    runtime.Buttons.Tap(step.Button);
                    break;
                case StepKind.Hold:
                    runtime.Buttons.Set(step.Button, true);
                    break;
                case StepKind.Release:
                    runtime.Buttons.Set(step.Button, false);
                    break;
                case StepKind.Quit:
                    QuitDue = true;
                    break;
            }
        }
    }

    private static Step ParseStep(string[] words)
    {
        if (!double.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var time) || time < 0 || !double.IsFinite(time))
        {
            throw new FormatException($"'{words[0]}' is not a time in seconds");
        }
        var verb = words.Length > 1 ? words[1].ToLowerInvariant() : "";
        return verb switch
        {
            "down" => Touch(time, PointerPhase.Began, words),
            "move" => Touch(time, PointerPhase.Moved, words),
            "up" => Touch(time, PointerPhase.Ended, words),
            "key" => Button(time, StepKind.Tap, words),
            "hold" => Button(time, StepKind.Hold, words),
            "release" => Button(time, StepKind.Release, words),
            "quit" when words.Length == 2 => new Step(time, StepKind.Quit),
            "quit" => throw new FormatException("quit takes nothing after it"),
            _ => throw new FormatException($"'{verb}' is not an action: use down, move, up, key, hold, release or quit"),
        };
    }

    private static Step Touch(double time, PointerPhase phase, string[] words)
    {
        if (words.Length is not (4 or 5)
            || !float.TryParse(words[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(words[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            || !float.IsFinite(x) || !float.IsFinite(y))
        {
            throw new FormatException($"{words[1]} needs a position: X Y in pixels, then an optional finger 0 to {MaxFingers - 1}");
        }
        var finger = 0;
        if (words.Length == 5 && (!int.TryParse(words[4], NumberStyles.None, CultureInfo.InvariantCulture, out finger) || finger >= MaxFingers))
        {
            throw new FormatException($"'{words[4]}' is not a finger from 0 to {MaxFingers - 1}");
        }
        return new Step(time, StepKind.Pointer) { Phase = phase, Position = new Vector2(x, y), Finger = finger };
    }

    private static Step Button(double time, StepKind kind, string[] words)
    {
        var name = words.Length == 3 ? Array.Find(ButtonNames, b => string.Equals(b, words[2], StringComparison.OrdinalIgnoreCase)) : null;
        return name is null
            ? throw new FormatException($"{words[1]} needs one button: {string.Join(", ", ButtonNames)}")
            : new Step(time, kind) { Button = name };
    }

    private enum StepKind
    {
        Pointer,
        Tap,
        Hold,
        Release,
        Quit,
    }

    private readonly record struct Step(double Time, StepKind Kind)
    {
        public PointerPhase Phase { get; init; }

        public Vector2 Position { get; init; }

        public int Finger { get; init; }

        public string Button { get; init; } = "";
    }
}
