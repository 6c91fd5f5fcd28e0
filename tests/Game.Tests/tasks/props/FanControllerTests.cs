/*
 * Checks that a fan gains speed with every message it hears and stays still without a message
 * name. Messages are sent before time runs, so the full speed applies for the whole half second
 * that follows. The final angle is compared through Apart, since a rotation read back from a
 * transform may differ from the expected one by full turns.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.Tasks;

public sealed class FanControllerTests : IDisposable
{
    private readonly TestProcess _process = new();

    public void Dispose() => _process.Dispose();

    [Theory]
    // Still until its message; then 200° a second clockwise, and every further message as much again.
    [InlineData(0, 0f)]
    [InlineData(1, -100f)]
    [InlineData(2, -200f)]
    [InlineData(3, -300f)]
    public void Each_message_adds_a_turning_of_four_degrees_every_fiftieth_of_a_second(int messages, float degreesInHalfASecond)
    {
        var fan = PlayStage.Build(() =>
        {
            var f = new GameObject("Fan").AddComponent<FanController>();
            f._fanOnBaseMessage = "FanOn";
            return f;
        });
        _process.Host.Step();
        for (var i = 0; i < messages; i++)
        {
            SceneMessenger.Instance.Send("FanOn", null);
        }

        // Thirty frames are half a second: 25 steps of 4° give 100° per message.
        _process.Host.Run(30);

        Assert.Equal(messages, fan.Turnings);
        // Half a second is 25 steps of 0.02 s; summed frame times may fall a hair short of the last.
        var off = Apart(fan.transform.localEulerAngles.Z, degreesInHalfASecond);
        // One missed step costs 4° per message, so three messages allow 12° and a little for
        // rounding.
        Assert.True(off <= (messages * 4f) + 0.01f, $"turned to {fan.transform.localEulerAngles.Z:0.0}°, not {degreesInHalfASecond}°");
    }

    /// <summary>
    /// Gives the shortest way between two angles, from 0 to 180. The remainder in C# can be
    /// negative, so 540 is added to make it positive before the second one. For 350 and 10: 340 +
    /// 540 = 880, which leaves 160, minus 180 is -20, so 20.
    /// </summary>
    private static float Apart(float a, float b) => MathF.Abs((((a - b) % 360f) + 540f) % 360f - 180f);

    /// <summary>
    /// The name is left unset here, so neither passing time nor a broadcast may start the fan.
    /// </summary>
    [Fact]
    public void A_fan_without_a_message_name_never_turns()
    {
        var fan = new GameObject("Fan").AddComponent<FanController>();
        _process.Host.Step();
        SceneMessenger.Instance.Send("", null);
        _process.Host.Run(30);

        Assert.Equal(0, fan.Turnings);
        Assert.Equal(0f, fan.transform.localEulerAngles.Z);
    }
}
