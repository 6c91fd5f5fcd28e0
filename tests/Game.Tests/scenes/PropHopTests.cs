using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>The monster truck shoves the box pile at the end of its track against the steep bank: a box jammed there hops away, but only while the truck is driven.</summary>
[Collection("process")]
public sealed class PropHopTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_box_jammed_by_the_driven_truck_hops_away_and_one_it_only_leans_on_stays(bool driven)
    {
        using var round = MonsterTruckRound.Start();
        round.StartEngine();
        // Just short of the last pile, which stands against the bank at the track's end.
        var offset = 43.4f - round.Vehicle.Body.position.X;
        foreach (var body in round.Vehicle.Wheels.Append(round.Vehicle.Body))
        {
            var p = body.transform.position;
            body.transform.position = p with { X = p.X + offset, Y = p.Y + 0.3f };
            body.velocity = System.Numerics.Vector2.Zero;
        }
        // Driven on against the pile, or driven up to it and left leaning there.
        round.Process.Runtime.Buttons.Set(ButtonInput.Right, true);
        round.Host.RunSeconds(driven ? 6f : 0.6f);
        round.Process.Runtime.Buttons.Set(ButtonInput.Right, false);
        round.Host.RunSeconds(driven ? 0f : 5f);

        var boxes = round.Kit.Props.Where(p => p.name.StartsWith("Box", StringComparison.Ordinal) && p.position.X > 40f).ToList();
        var hops = boxes.Sum(b => b.GetComponent<PropHop>()!.Hops);
        Assert.True(driven ? hops > 0 : hops == 0, $"driven {driven}: {hops} hops; the truck at {round.Vehicle.Body.position}, boxes at {string.Join(", ", boxes.Select(b => b.position))}");
        Assert.Empty(round.Process.Log.Errors());
    }
}
