using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>Hangs the elephant's trunk under the hook: whatever meets its trigger, the trunk moves (in its own axes) to 0.2 below the hook.</summary>
public sealed class ElephantSpringController : Behaviour
{
    public const float Drop = 0.2f;

    public GameObject? _trunk;
    public GameObject? _hook;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_trunk.IsAlive() || !_hook.IsAlive())
        {
            return;
        }
        var trunk = _trunk.transform;
        var hook = _hook.transform.position;
        var move = new Vector3(hook.X - trunk.position.X, hook.Y - trunk.position.Y - Drop, 0f);
        trunk.position += Vector3.Transform(move, trunk.rotation);
    }
}
