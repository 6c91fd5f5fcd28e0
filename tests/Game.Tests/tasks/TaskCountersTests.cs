/*
 * Checks the task counters that turn events into stars: PitCounter, TetrisController,
 * SemaphoreActuator with its SemaphoreController slots, and TractorGameController. The constructor
 * subscribes to the two score messages and writes "+" or "-" to _score, so each test ends by
 * comparing one list that shows both the number and the order of stars given and taken. Pit and
 * light slots are worked by moving kinematic blocks in and out of trigger boxes and stepping
 * physics; the tetris and lamp removal tests call the components directly.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.Tasks;

public sealed class TaskCountersTests : IDisposable
{
    private readonly TestProcess _process = new();
    /// <summary>
    /// The subscriptions are made before a test builds its objects, so no score message sent by a
    /// counter is missed.
    /// </summary>
    private readonly List<string> _score = new();

    public TaskCountersTests()
    {
        Physics.gravity = Vector3.Zero;
        SceneMessenger.Instance.Subscribe("IncrementScore", m => _score.Add("+"));
        SceneMessenger.Instance.Subscribe("DecrementScore", m => _score.Add("-"));
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private static GameObject Block(string name, Vector3 at)
    {
        var block = new GameObject(name);
        block.transform.position = at;
        block.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 1f);
        // Kinematic, so a block stays where the test puts it and moves by its transform alone, yet
        // still sets off the triggers.
        block.AddComponent<Rigidbody>().isKinematic = true;
        return block;
    }

    /// <summary>
    /// Far enough to the left that a block parked here touches neither the pit nor a slot.
    /// </summary>
    private static Vector3 Outside => new(-8f, 0f, 0f);

    [Fact]
    public void A_pit_counting_two_gives_its_star_for_the_second_and_takes_it_back_when_one_leaves()
    {
        var a = Block("Log A", Outside);
        var b = Block("Log B", Outside);
        PlayStage.Build(() =>
        {
            var pit = new GameObject("Pit");
            pit.AddComponent<BoxCollider>().isTrigger = true;
            var counter = pit.AddComponent<PitCounter>();
            // The pit is given these two objects as the ones to count, and _countPerStar below
            // makes a star out of every two.
            counter._goalObjects.AddRange([a, b]);
            counter._countPerStar = 2;
            counter._enter = true;
            return counter;
        });
        Host.Step();

        // The count goes 1 with no star, 2 for "+", back to 1 for "-" when A leaves while B stays,
        // and 2 again for the second "+".
        a.transform.position = Vector3.Zero;
        Host.Run(3);
        Assert.Empty(_score);
        b.transform.position = new Vector3(0.2f, 0f, 0f);
        Host.Run(3);
        a.transform.position = Outside;
        Host.Run(3);
        a.transform.position = Vector3.Zero;
        Host.Run(3);

        Assert.Equal(["+", "-", "+"], _score);
    }

    /// <summary>
    /// A star is given on reaching the count and taken on falling below it: with a count of 2, the
    /// moves 1, 1, -1, 1 pass through 1, 2, 1, 2. The last case starts with a release at zero,
    /// which must not leave a debt, or the one block after it would reach 0 and earn nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 1 }, 2, new[] { "+" })]
    [InlineData(new[] { 1, 1, -1, 1 }, 2, new[] { "+", "-", "+" })]
    [InlineData(new[] { -1, 1 }, 1, new[] { "+" })]
    public void Blocks_in_their_slots_give_one_star_and_take_it_back_when_too_few_remain(int[] moves, int count, string[] expected)
    {
        var tetris = new GameObject("Tetris").AddComponent<TetrisController>();
        tetris._count = count;

        foreach (var move in moves)
        {
            if (move > 0)
            {
                tetris.accuire();
            }
            else
            {
                tetris.release();
            }
        }

        Assert.Equal(expected, _score);
    }

    [Fact]
    public void A_yellow_block_before_the_green_one_is_ignored_and_the_built_light_cycles_every_two_seconds_from_yellow()
    {
        var lamps = new SpriteAnimator[3];
        var blocks = new GameObject[3];
        var actuator = PlayStage.Build(() =>
        {
            var light = new GameObject("Traffic light").AddComponent<SemaphoreActuator>();
            for (var i = 0; i < 3; i++)
            {
                var lamp = new GameObject("Lamp" + i).AddComponent<SpriteAnimator>();
                lamp.clips.Add(new SpriteAnimationClip("Light", ["off", "on"], 1f, SpriteWrapMode.Once));
                lamp.defaultClip = "Light";
                lamps[i] = lamp;
                // Blocks and slots share the same heights, 0, 2 and 4, so moving block i sideways
                // brings it into slot i and no other.
                blocks[i] = Block("Block" + i, Outside + new Vector3(0f, 2f * i, 0f));
                var slot = new GameObject("Slot" + i);
                slot.transform.position = new Vector3(0f, 2f * i, 0f);
                slot.AddComponent<BoxCollider>().isTrigger = true;
                slot.AddComponent<Rigidbody>().isKinematic = true;
                var controller = slot.AddComponent<SemaphoreController>();
                // The loop index serves as the SemaphoreType and also picks the lamp: 0 is green,
                // 1 yellow and 2 red, as the assignments after the loop show.
                controller._type = (SemaphoreType)i;
                controller._actuator = light;
                controller._collider = blocks[i].GetComponent<Collider>();
            }
            light._green = lamps[0];
            light._yelow = lamps[1];
            light._red = lamps[2];
            return light;
        });
        Host.Step();
        Assert.Contains(_process.Log.Entries, e => e.Text == "Slot1");

        blocks[1].transform.position = new Vector3(0f, 2f, 0f);
        Host.Run(3);
        Assert.False(actuator.isActive(1));
        // The yellow block is taken out and brought back after the green one, so that it enters
        // its slot anew when its turn has come.
        blocks[1].transform.position = Outside;
        blocks[0].transform.position = Vector3.Zero;
        Host.Run(3);
        blocks[1].transform.position = new Vector3(0f, 2f, 0f);
        Host.Run(3);
        blocks[2].transform.position = new Vector3(0f, 4f, 0f);
        Host.Run(3);
        Assert.Equal(["+"], _score);

        var seen = new List<int>();
        var start = Time.time;
        // Each pass waits for the next change and notes the new light. 200 frames are more than
        // the 120 that two seconds take, so a light that is stuck fails here instead of looping
        // for ever.
        for (var light = actuator.CurrentLight; seen.Count < 4; light = actuator.CurrentLight)
        {
            Assert.True(Host.RunUntil(() => actuator.CurrentLight != light, 200));
            seen.Add(actuator.CurrentLight);
        }
        // Four changes at two seconds each make 8 s at most, but the first interval is already
        // running when the clock starts, so the lower bound counts just the three full ones.
        Assert.InRange(Time.time - start, 6f, 8.1f);

        // Light 3 is the step with red and yellow together, and from there the cycle wraps round
        // to 0, green.
        Assert.Equal([1, 2, 3, 0], seen);
        Assert.True(lamps[0].Playing && !lamps[1].Playing && !lamps[2].Playing, "after red and yellow comes green");
    }

    [Fact]
    public void Taking_a_lamp_block_away_switches_the_light_off_and_takes_the_star_back()
    {
        var lamp = new GameObject("Lamp").AddComponent<SpriteAnimator>();
        lamp.clips.Add(new SpriteAnimationClip("Light", ["off", "on"], 1f, SpriteWrapMode.Once));
        lamp.defaultClip = "Light";
        var light = new GameObject("Traffic light").AddComponent<SemaphoreActuator>();
        // One lamp stands in all three places, so it is playing whichever light is due, and its
        // state tells whether the whole light is on.
        light._green = light._yelow = light._red = lamp;
        for (var i = 0; i < 3; i++)
        {
            light.Activate(i, true);
        }
        // Longer than one two-second interval, so the cycle has moved on at least once before the
        // block is taken away.
        Host.RunSeconds(2.5f);
        Assert.True(lamp.Playing);

        light.Activate(1, false);

        Assert.Equal(["+", "-"], _score);
        Assert.False(lamp.Playing);
        // Frame 0 is "off": the lamp has to be wound back, as merely stopping the clip could leave
        // it showing "on".
        Assert.Equal(0, lamp.currentFrame);
    }

    [Fact]
    public void Only_the_first_coupling_of_the_trailer_earns_a_star()
    {
        // The message name is set within the build, before the first step, so that the controller
        // has it by the time it starts to listen.
        PlayStage.Build(() => new GameObject("Tractor").AddComponent<TractorGameController>()._connectionMessage = "trailerCoupled");
        Host.Step();

        SceneMessenger.Instance.Send("trailerCoupled", null);
        SceneMessenger.Instance.Send("trailerCoupled", null);

        Assert.Equal(["+"], _score);
    }
}
