using TruckSandbox.Engine;
using TruckSandbox.Game.Attach;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// On a cube: as soon as the cube is inside the zone of its place on the dock (carried there on the
/// fork), it glides onto the place by itself, with no finger on it, so a small child only has to bring it.
/// </summary>
public sealed class GlideOntoPlace : Behaviour
{
    public AutoAttracted? _cube;

    protected override void FixedUpdate()
    {
        if (_cube.IsAlive() && _cube!.IsActive && !_cube.IsMoving && !_cube.IsConnected && _cube.Attractor.IsAlive() && _cube.Attractor!.IsInTrigger)
        {
            // It leaves the fork at rest: a kinematic body keeps the speed it had and would drift off its glide.
            if (_cube.GetComponent<Rigidbody2D>() is { } body)
            {
                body.velocity = System.Numerics.Vector2.Zero;
                body.angularVelocity = 0f;
            }
            _cube.JoitTo();
        }
    }
}
