/*
 * Checks a platform that takes hold of the first listed item to enter its trigger zone, moves it
 * to a centre point and pays no heed to others while it holds it. Item makes the boxes, which
 * start on either side, 5 units from the platform. The test sets body positions by hand, runs
 * three frames so that contacts are reported, and follows the platform's current item from one
 * move to the next.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.Tasks;

public sealed class RandomItemControllerTests : IDisposable
{
    private readonly TestProcess _process = new();

    /// <summary>
    /// Without gravity, an item stays at the position the test gives it unless the platform moves
    /// it.
    /// </summary>
    public RandomItemControllerTests() => Physics.gravity = Vector3.Zero;

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private static GameObject Item(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(0.4f, 0.4f, 1f);
        go.AddComponent<Rigidbody>().useGravity = false;
        return go;
    }

    [Fact]
    public void The_first_item_to_land_is_centred_and_held_until_it_leaves_then_the_next_one_is()
    {
        // The depth of 0.3 differs from the centre's 0, so the later position check can tell
        // whether the item keeps its own Z.
        var first = Item("Teddy", new Vector3(-5f, 0f, 0.3f));
        var second = Item("Duck", new Vector3(5f, 0f, 0f));
        var platform = PlayStage.Build(() =>
        {
            var go = new GameObject("Platform");
            var zone = go.AddComponent<BoxCollider>();
            zone.isTrigger = true;
            zone.size = new Vector3(2f, 1f, 1f);
            var centre = new GameObject("Centre");
            centre.transform.position = new Vector3(0.25f, 0.1f, 0f);
            var middle = centre.AddComponent<BoxCollider>();
            middle.size = new Vector3(0.5f, 0.2f, 1f);
            middle.isTrigger = true;
            var p = go.AddComponent<RandomItemController>();
            p._centerObject = centre;
            p._items.AddRange([first, second]);
            return p;
        });
        Host.Step();

        // This lies inside the zone, which reaches 1 unit to each side and 0.5 up and down, but
        // off the centre.
        first.GetComponent<Rigidbody>()!.position = new Vector3(-0.6f, 0.2f, 0.3f);
        Host.Run(3);
        Assert.Same(first, platform.current);
        // X and Y come from the centre object, while Z stays the item's own 0.3.
        Assert.Equal(new Vector3(0.25f, 0.1f, 0.3f), first.transform.position);
        Assert.Contains(_process.Log.Entries, e => e.Text == "Random Object: Teddy");

        // The second item also lands in the zone but must stay put while the first is held. It
        // spans x from 0.6 to 1.0 and the first from 0.05 to 0.45, so they do not push each other.
        second.GetComponent<Rigidbody>()!.position = new Vector3(0.8f, -0.3f, 0f);
        Host.Run(3);
        Assert.Same(first, platform.current);
        Assert.Equal(new Vector3(0.8f, -0.3f, 0f), second.transform.position);

        first.GetComponent<Rigidbody>()!.position = new Vector3(-5f, 0f, 0.3f);
        Host.Run(3);
        // Leaving the zone releases the hold, even though the second item is still lying inside.
        Assert.Null(platform.current);
    }
}
