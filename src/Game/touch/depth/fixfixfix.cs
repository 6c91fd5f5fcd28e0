/*
 * Copies the world position of _follow, depth included, each frame; once that object is gone, the
 * last position stays.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Touch;

/// <summary>Stays where another object is, every frame.</summary>
#pragma warning disable CS8981 // The scenes know it by this name.
public sealed class fixfixfix : Behaviour
{
    public GameObject? _follow;

    protected override void Update()
    {
        if (_follow.IsAlive())
        {
            transform.position = _follow.transform.position;
        }
    }
}
#pragma warning restore CS8981
