using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>Floats a hint over a moving object, upright, bobbing gently so a child's eye catches it.</summary>
public sealed class HintFloat : Behaviour
{
    public Transform? target;

    /// <summary>Where the hint sits from the target, in world units.</summary>
    public Vector2 offset;

    public float bobHeight = 0.08f;

    public float bobSeconds = 1.2f;

    protected override void LateUpdate()
    {
        if (!target.IsAlive())
        {
            return;
        }
        var bob = bobHeight * MathF.Sin(Time.time * MathF.Tau / bobSeconds);
        var at = target.position;
        transform.position = new Vector3(at.X + offset.X, at.Y + offset.Y + bob, transform.position.Z);
    }
}
