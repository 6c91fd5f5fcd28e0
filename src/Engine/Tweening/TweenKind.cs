/*
 * Decides what a tween changes; Float, Vector3, Color and Sequence have no target transform.
 */
namespace TruckSandbox.Engine;

internal enum TweenKind
{
    Position,
    LocalPosition,
    PositionBy,
    Scale,
    RotationZ,
    Float,
    Vector3,
    Color,
    Sequence,
}
