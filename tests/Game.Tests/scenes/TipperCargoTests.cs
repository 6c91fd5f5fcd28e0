using System.Numerics;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>The cargo lies close together, each item with a wide zone round it for a finger a little off.</summary>
[Collection("process")]
public sealed class TipperCargoTests
{
    public static TheoryData<int, float> Touches() => new()
    {
        // item, how far right of its middle the finger lands, in units
        { 0, 0f },
        { 1, 0f },
        { 2, 0f },
        { 3, 0f },
        // Past the last item's right edge, inside its zone only.
        { 3, 0.6f },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void A_finger_on_an_item_or_near_it_takes_that_item(int index, float off)
    {
        using var round = TipperRound.Start();
        var items = round.Scene.Cargo!.Items;
        var item = items[index];
        var at = round.Screen(item.transform.position + new Vector3(off, 0f, 0f));
        var finger = round.Host.Press(at);
        round.Host.Run(3);

        var held = round.Scene.Cargo.Drag.Held;
        Assert.True(held is not null && held.gameObject == item.gameObject, $"a finger {off} right of {item.name} took {held?.name ?? "nothing"}");
        round.Host.Release(finger, at);
    }
}
