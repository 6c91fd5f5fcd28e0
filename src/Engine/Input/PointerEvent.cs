using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>What a device (or a test script) reports about one finger: down, moved to, or up. Positions are screen pixels from the bottom-left corner, y up.</summary>
public readonly record struct PointerEvent(int Id, PointerPhase Phase, Vector2 Position);
