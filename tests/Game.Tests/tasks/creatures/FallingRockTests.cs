/*
 * Checks that rocks held on a cliff start falling together, whichever way the first is set off: a
 * finger press, a ball dropped on it or a broadcast. The constructor subscribes a recorder to
 * RockGravitation, so _calls gets one entry per broadcast, from the rocks or from the test itself.
 * The theory lets the rocks wait, triggers one cause, runs the host and then reads both the rocks
 * and that list.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.Tasks;

/// <summary>Rocks held on the cliff: touched, knocked or told, every waiting rock falls, and each only once.</summary>
[Collection("process")]
public sealed class FallingRockTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly List<object?> _calls = new();
    private readonly PlayStage _stage;

    public FallingRockTests()
    {
        _stage = new PlayStage(_process);
        SceneMessenger.Instance.Subscribe(Messages.RockGravitation, m => _calls.Add(m?.Sender));
    }

    public void Dispose() => _process.Dispose();

    [Theory]
    [InlineData("touch")]
    [InlineData("knock")]
    [InlineData("message")]
    public void One_rock_started_sets_every_waiting_rock_falling_once(string how)
    {
        var rocks = PlayStage.Build(() => new[] { Rock(-2f, 2f, 1.5f), Rock(0f, 2f, 1f), Rock(2f, 2f, 1f) });
        _stage.Host.Run(5);
        // Five idle frames must start nothing; the empty list also makes the counts below begin at
        // zero.
        Assert.All(rocks, r => Assert.True(r.IsWaiting));
        Assert.Empty(_calls);

        switch (how)
        {
            case "touch":
                var finger = _stage.Press(new Vector2(0f, 2f));
                _stage.Release(finger, new Vector2(0f, 2f));
                break;
            case "knock":
                // The ball starts above the middle rock, whose top is at 2 + 0.4 = 2.4, and 60
                // frames give it time to drop onto it.
                PlayStage.Box("Ball", new Vector2(0f, 3.2f), size: 0.4f);
                _stage.Host.Run(60);
                break;
            default:
                SceneMessenger.Instance.Send(Messages.RockGravitation, null);
                break;
        }
        _stage.Host.Run(30);

        Assert.All(rocks, r => Assert.False(r.IsWaiting));
        // The first rock has 1.5 and the others 1, so this shows that a rock takes its own
        // _gravityScale, not that of the rock that was touched.
        Assert.Equal([1.5f, 1f, 1f], rocks.Select(r => r.GetComponent<Rigidbody2D>()!.gravityScale));
        Assert.All(rocks, r => Assert.True(r.transform.position.Y < 2f, $"{r.name} stays at {r.transform.position}"));
        // Three broadcasts fit one per rock as it starts to fall; in the message case the test's
        // own send makes it 3 + 1 = 4.
        Assert.Equal(how == "message" ? 4 : 3, _calls.Count);

        // The rocks are already falling, so this send may add just itself to the list: 3 becomes
        // 4, or 4 becomes 5.
        SceneMessenger.Instance.Send(Messages.RockGravitation, null);
        Assert.Equal(how == "message" ? 5 : 4, _calls.Count);
    }

    private static Rock_is_not_kinematic_anymore Rock(float x, float y, float gravity)
    {
        var rock = new GameObject("Rock");
        rock.transform.position = new Vector3(x, y, 0f);
        rock.AddComponent<CircleCollider2D>().radius = 0.4f;
        // Zero gravity keeps the rock hanging; the component puts _gravityScale in its place when
        // the rock is released.
        rock.AddComponent<Rigidbody2D>().gravityScale = 0f;
        var falling = rock.AddComponent<Rock_is_not_kinematic_anymore>();
        falling._gravityScale = gravity;
        return falling;
    }
}
