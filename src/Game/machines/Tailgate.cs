using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// A dump body's tailgate, hung from its top edge: it hangs straight down whatever the body's angle,
/// and its solid part (in the cargo's world) lets go once the body tips past <see cref="_openAngle"/>,
/// holding again when it comes back below <see cref="_closeAngle"/>, so cargo stays in while driving
/// and pours out when tipped.
/// </summary>
public sealed class Tailgate : Behaviour
{
    public Rigidbody2D? _dumpBody;
    public Rigidbody2D? _frame;
    public Transform? _picture;
    public Collider? _solid;
    public float _openAngle = 12f;
    public float _closeAngle = 6f;

    /// <summary>The tailgate lets cargo out now.</summary>
    public bool IsOpen { get; private set; }

    protected override void Update()
    {
        if (!_dumpBody.IsAlive())
        {
            return;
        }
        var tipped = TipAngle();
        if (!IsOpen && tipped > _openAngle)
        {
            IsOpen = true;
        }
        else if (IsOpen && tipped < _closeAngle)
        {
            IsOpen = false;
        }
        if (_solid.IsAlive() && _solid.enabled == IsOpen)
        {
            _solid.enabled = !IsOpen;
        }
        if (_picture.IsAlive())
        {
            // Hanging: straight down in the world, whatever the body does.
            _picture.rotation = Quaternion.Identity;
        }
    }

    /// <summary>How far the body is tipped from its frame, in degrees between −180 and 180.</summary>
    public float TipAngle()
    {
        var relative = _dumpBody!.rotation - (_frame.IsAlive() ? _frame.rotation : 0f);
        return relative - (MathF.Floor((relative + 180f) / 360f) * 360f);
    }
}
