/*
 * Fixes which angles count as upright: a little past a quarter turn passes (0.04, 90.05), 270.1 is
 * too far, and 359.99 is not taken for 0, though -90 is accepted.
 */
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.Tasks;

public sealed class UprightAnglesTests
{
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.04f, true)]
    [InlineData(45f, false)]
    [InlineData(90.05f, true)]
    [InlineData(180.05f, true)]
    [InlineData(0.01f, true)]
    [InlineData(270f, true)]
    [InlineData(-90f, true)]
    [InlineData(89f, false)]
    [InlineData(270.1f, false)]
    [InlineData(359.99f, false)]
    public void A_toy_stands_upright_only_on_a_quarter_turn(float degrees, bool upright) =>
        Assert.Equal(upright, UprightAngles.Contains(degrees));
}
