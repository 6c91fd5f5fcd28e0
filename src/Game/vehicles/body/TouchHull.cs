using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>
/// A catch area over the whole drawn vehicle, behind its parts, so a small finger that lands between
/// the body's boxes, by a wheel or on the cab's edge still holds the vehicle. It follows the body's
/// place and tilt without being part of its physics: it sits on a layer that touches nothing.
/// </summary>
public sealed class TouchHull : Behaviour
{
    public Transform? target;

    protected override void LateUpdate()
    {
        if (!target.IsAlive())
        {
            return;
        }
        var at = target.position;
        transform.position = new Vector3(at.X, at.Y, transform.position.Z);
        transform.rotation = target.rotation;
    }
}
