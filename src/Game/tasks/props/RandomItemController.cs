using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// A platform that centres what lands on it: the first of its items to meet it while it holds none is
/// stopped and set on the middle of the centre object's collider (its depth kept), and held until it leaves.
/// </summary>
public sealed class RandomItemController : Behaviour
{
    public GameObject? _centerObject;
    public List<GameObject> _items = new();
    public GameObject? current;

    protected override void OnTriggerEnter(Collider other)
    {
        if (current.IsAlive())
        {
            return;
        }
        foreach (var item in _items)
        {
            if (!item.IsAlive() || item.GetComponent<Collider>() != other)
            {
                continue;
            }
            current = item;
            Log.Info("Random Object: " + item.name);
            Centre(item);
            return;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (current.IsAlive() && current.GetComponent<Collider>() == other)
        {
            current = null;
        }
    }

    private void Centre(GameObject item)
    {
        if (item.GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }
        body.velocity = Vector3.Zero;
        if (_centerObject?.GetComponent<Collider>() is not { } centre)
        {
            Log.Warning($"The platform '{name}' has no centre object with a collider; '{item.name}' is only stopped.");
            return;
        }
        var middle = centre.bounds.center;
        body.position = new Vector3(middle.X, middle.Y, body.position.Z);
    }
}
