namespace TruckSandbox.Engine;

/// <summary>One line of the engine log, with the game time and frame it was written in.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text, int Frame, double Time)
{
    public override string ToString() => $"[{Frame,6} {Time,8:0.000}] {Level.ToString().ToUpperInvariant(),-7} {Text}";
}
