/*
 * Moves an object toward a goal frame by frame and checks its wait, the length of its steps, its
 * arrival and its manual controls. Build starts the mover at the origin and puts the goal where
 * the test asks, with the delay, speed and acceleration to use. The tests run the host, read the
 * mover's position and count arrivals through GoalArchived. Arrival means entering a small band
 * around the goal, so the final position is checked as a range and a near goal is reached without
 * a move.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Machines;

namespace TruckSandbox.Game.Tests.Machines;

/// <summary>The goal mover waits, closes in by a growing share of the way, and stops inside its band.</summary>
[Collection("process")]
public sealed class TransformTranslateControllerTests : IDisposable
{
    private readonly TestProcess _process = new();

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private static (TransformTranslateController Mover, Transform Goal) Build(Vector2 goalAt, float delay = 5f, float speed = 10f, float acceleration = 0f)
    {
        return PlayStage.Build(() =>
        {
            var goal = new GameObject("Goal").transform;
            // The goal lies at depth 3 and the mover at 0, which shows whether the glide leaves
            // the mover's depth alone.
            goal.position = new Vector3(goalAt, 3f);
            var mover = new GameObject("Mover").AddComponent<TransformTranslateController>();
            mover._goal = goal;
            mover._delay = delay;
            mover._speed = speed;
            mover._acceleration = acceleration;
            return Tuple.Create(mover, goal);
        }).ToValueTuple();
    }

    [Theory]
    // Inside the band: x and y each within [−0.05, 0.15] of the goal's side.
    [InlineData(0.1f, 0f, true)]
    [InlineData(0.14f, 0f, true)]
    [InlineData(-0.04f, 0f, true)]
    [InlineData(0f, 0.14f, true)]
    [InlineData(0.1f, -0.04f, true)]
    [InlineData(0.16f, 0f, false)]
    [InlineData(-0.06f, 0f, false)]
    [InlineData(0f, 0.16f, false)]
    [InlineData(0f, -0.06f, false)]
    public void A_goal_this_near_counts_as_reached_at_once(float dx, float dy, bool reached)
    {
        var (mover, goal) = Build(new Vector2(dx, dy));
        var arrivals = 0;
        mover.GoalArchived += (_, _) => arrivals++;
        Host.Run(3);

        // Three frames give one arrival, not three: reaching the goal also clears
        // _translateOnStart, which stays set for a goal outside the band.
        Assert.Equal(reached ? 1 : 0, arrivals);
        Assert.Equal(!reached, mover._translateOnStart);
        // Three frames end long before the five-second delay, so the mover has not moved in either
        // case.
        Assert.Equal(new Vector3(0f, 0f, 0f), mover.transform.position);
        Assert.Same(goal.gameObject, mover.Goal);
    }

    [Fact]
    public void After_the_delay_it_covers_a_ninth_then_an_eighth_and_so_on_and_arrives()
    {
        var (mover, goal) = Build(new Vector2(9f, 0f));
        Transform? arrived = null;
        Transform? at = null;
        mover.GoalArchived += (moved, target) => (arrived, at) = (moved, target);
        // Stops just short of the five-second delay, where the mover must still be at its start.
        Host.RunSeconds(4.9f);
        Assert.Equal(0f, mover.transform.position.X);
        Assert.False(mover.Moving);

        Assert.True(Host.RunUntil(() => mover.transform.position.X > 0f, 30));
        // A ninth of the 9 units is 1; an eighth of the remaining 8 is 1 again, so the next frame
        // brings it to 2.
        Assert.Equal(1f, mover.transform.position.X, 4);
        Assert.True(mover.Moving);
        Host.Step();
        Assert.Equal(2f, mover.transform.position.X, 4);
        // The distance counts only x and y: with the depth of 3 it would be about 7.6 instead of
        // 7.
        Assert.Equal(7f, mover.DistanceToGoal, 4);

        Assert.True(Host.RunUntil(() => arrived is not null, 60));
        Assert.Same(mover.transform, arrived);
        Assert.Same(goal, at);
        Assert.False(mover.Moving);
        Assert.InRange(goal.position.X - mover.transform.position.X, -0.05f, 0.15f);
        Assert.Equal(0f, mover.transform.position.Z);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(0.5f)]
    public void With_an_acceleration_it_still_arrives(float acceleration)
    {
        var (mover, _) = Build(new Vector2(3f, 0f), delay: 0f, speed: 4f, acceleration: acceleration);
        var arrivals = 0;
        mover.GoalArchived += (_, _) => arrivals++;

        // The limit of 600 frames turns a mover that misses the band into a failed test instead of
        // an endless run.
        Assert.True(Host.RunUntil(() => arrivals == 1, 600), $"at {mover.transform.position}");
    }

    [Fact]
    public void Arriving_with_nobody_listening_says_so()
    {
        // The goal is inside the band and no handler is attached, so the arrival comes at once and
        // only the log can show it.
        Build(new Vector2(0.1f, 0f));
        Host.Run(2);
        Assert.True(_process.Log.Contains(LogLevel.Warning, TransformTranslateController.NoListenerMessage));
    }

    [Fact]
    public void Pause_Stop_and_Reset_steer_the_glide()
    {
        var (mover, _) = Build(new Vector2(5f, 0f), delay: 0f);
        // With no delay the first frame already moves it, so the pause catches a glide under way.
        Host.Step();
        mover.Pause(true);
        var x = mover.transform.position.X;
        Host.Run(5);
        Assert.Equal(x, mover.transform.position.X);

        mover.Pause(false);
        Host.Step();
        Assert.True(mover.transform.position.X > x);

        // Stop goes back to the flag the designer set, which was off.
        mover.Stop();
        Assert.False(mover._translateOnStart);
        Assert.Equal(0f, mover._time);

        var other = new GameObject("Other").transform;
        other.position = new Vector3(-4f, 2f, 0f);
        // The last argument sets the mover going again after Stop, now toward the new goal with
        // its own delay and speed.
        mover.Reset(other, 0.5f, 3f, 0f, true);
        Assert.Same(other.gameObject, mover.Goal);
        Assert.Equal(3f, mover._tmpSpeed);
        var arrivals = 0;
        mover.GoalArchived += (_, _) => arrivals++;
        Assert.True(Host.RunUntil(() => arrivals == 1, 120));
        // The goal is at y = 2 and the band runs from -0.05 to 0.15 of goal minus mover, which
        // gives 1.85 to 2.05.
        Assert.InRange(mover.transform.position.Y, 1.85f, 2.05f);
    }
}
