namespace TruckSandbox.Engine;

/// <summary>One step of a sequence: a tween (stale once stopped), a pause or a call.</summary>
internal readonly record struct SequenceStep(TweenCore? Tween, int Generation, float Interval, Action? Callback);
