using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.Tasks;

/// <summary>A pit counts the 2D loads a bucket tips in as it counts 3D ones.</summary>
public sealed class PitCounter2DTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly List<string> _score = new();

    public PitCounter2DTests()
    {
        Physics2D.gravity = Vector2.Zero;
        SceneMessenger.Instance.Subscribe("IncrementScore", _ => _score.Add("+"));
        SceneMessenger.Instance.Subscribe("DecrementScore", _ => _score.Add("-"));
    }

    public void Dispose() => _process.Dispose();

    [Theory]
    // Rocks by number: positive comes into the pit, negative leaves it.
    [InlineData(true, new[] { 1, 2 }, new[] { "+" })]
    [InlineData(true, new[] { 1, 2, -1, 1 }, new[] { "+", "-", "+" })]
    [InlineData(true, new[] { 1, 3 }, new string[0])]
    // Counting out, the star comes when both have left; the first one in says a star is not there yet.
    [InlineData(false, new[] { 1, 2, -1, -2 }, new[] { "-", "+" })]
    public void Two_rocks_in_the_pit_fill_its_star_and_one_leaving_takes_it_back(bool enter, int[] moves, string[] expected)
    {
        var rocks = new GameObject[3];
        for (var i = 0; i < rocks.Length; i++)
        {
            rocks[i] = PlayStage.Box("Rock" + (i + 1), new Vector2(-8f, 3f * i), size: 0.3f);
        }
        PlayStage.Build(() =>
        {
            var pit = new GameObject("Pit");
            var zone = pit.AddComponent<BoxCollider2D>();
            zone.isTrigger = true;
            zone.size = new Vector2(2f, 1f);
            var counter = pit.AddComponent<PitCounter>();
            // The third rock is not one the pit waits for.
            counter._goalObjects.AddRange([rocks[0], rocks[1]]);
            counter._countPerStar = 2;
            counter._enter = enter;
            return counter;
        });
        _process.Host.Step();

        foreach (var move in moves)
        {
            var rock = rocks[Math.Abs(move) - 1].GetComponent<Rigidbody2D>()!;
            rock.position = move > 0 ? new Vector2(0.6f * (Math.Abs(move) - 2), 0f) : new Vector2(-8f, 8f + move);
            _process.Host.Run(3);
        }

        Assert.Equal(expected, _score);
    }
}
