using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>A child takes the dump body where it is drawn, at its corners and along its top, and swings it up round the hinge: it tips.</summary>
[Collection("process")]
public sealed class TipperGrabTests
{
    private const float Inset = 8f;

    /// <summary>Where on the drawn body the finger lands: a share across from the back and a share up from its floor.</summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.8f, 1f)]
    [InlineData(1f, 0.7f)]
    [InlineData(0.5f, 0.9f)]
    public void A_grab_on_the_drawn_body_swung_up_tips_it(float across, float up)
    {
        using var round = TipperRound.Start();
        round.StartEngine();
        var dump = round.Scene.Dump!;
        var inside = dump.Root.transform.Find("Inside")!.gameObject;
        Assert.True(round.Process.Runtime.DrawList.TryGetScreenBounds(inside, out var drawn));
        var at = new Vector2(
            Math.Clamp(drawn.xMin + (across * drawn.width), drawn.xMin + Inset, drawn.xMax - Inset),
            Math.Clamp(drawn.yMin + (up * drawn.height), drawn.yMin + Inset, drawn.yMax - Inset));
        var hinge = round.Screen(dump.Root.transform.position);
        var arm = at - hinge;
        var from = MathF.Atan2(arm.Y, arm.X);
        var finger = round.Host.Press(at);
        round.Host.Run(3);
        for (var i = 1; i <= 14; i++)
        {
            var a = from + (i * 5f * MathF.PI / 180f);
            round.Host.Move(finger, hinge + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * arm.Length()));
            round.Host.Run(3);
        }
        var tipped = dump.TipAngle;
        round.Host.Release(finger, hinge + new Vector2(0f, arm.Length()));

        Assert.True(tipped > 40f, $"a grab at {at} on the body drawn at {drawn} tipped it {tipped:0}°; the finger took '{PhysicsPicking.PickNearest(at, [round.Kit.Camera], GestureInput.Instance!.pickableLayers)?.name}'");
    }
}
