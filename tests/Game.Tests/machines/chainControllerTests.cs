/*
 * Lays a rope of link sprites between a fixed tip and a hook, and checks where the links end up.
 * Make wires the tip, hook, winch and links together, and Rope builds them on the stage and hands
 * back the pieces the tests read. Pressing a finger on the hook is what makes the winch pay out
 * rope, so the same hook position gives a straight rope or a sagging one. The last test moves the
 * hook up to the tip to make the rope too short to draw.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Machines;

namespace TruckSandbox.Game.Tests.Machines;

/// <summary>The rope of links from the crane's tip to the hook: it bends with the rope the winch pays out and hides when it is too short.</summary>
public sealed class chainControllerTests : IDisposable
{
    private const int Links = 40;
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;

    public chainControllerTests() => _stage = new PlayStage(_process);

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    private static (chainController Rope, GameObject Hook, GameObject Picture) Rope(Vector2 hookAt)
    {
        var rope = PlayStage.Build(() => Make(hookAt));
        return (rope, rope._hook!, rope._hookSprite!);
    }

    private static chainController Make(Vector2 hookAt)
    {
        var hook = new GameObject("Hook");
        hook.transform.position = new Vector3(hookAt, 0f);
        var picture = new GameObject("HookPicture");
        picture.transform.SetParent(hook.transform, false);
        // The sag test presses at the hook's centre, so this circle is what the finger meets.
        var grip = hook.AddComponent<CircleCollider2D>();
        grip.radius = 0.3f;
        grip.isTrigger = true;
        var winch = new GameObject("Winch").AddComponent<DerrikController>();
        winch._hook = hook;
        var origin = new GameObject("RopeOrigin");
        // The tests repeat this point as the rope's start, so moving it means changing the (0, 2)
        // and the 2f in them too.
        origin.transform.position = new Vector3(0f, 2f, 0f);
        var links = new GameObject("Rope");
        links.transform.SetParent(origin.transform, false);
        for (var i = 0; i < Links; i++)
        {
            var link = new GameObject("Link" + i);
            link.transform.SetParent(links.transform, false);
            link.AddComponent<SpriteRenderer>();
        }
        var rope = origin.AddComponent<chainController>();
        rope._hook = hook;
        rope._sprite = links;
        rope._hookSprite = picture;
        rope._winch = winch;
        return rope;
    }

    [Theory]
    [InlineData(false, 0f, 0.01f)]
    [InlineData(true, 1f, 1.2f)]
    public void The_rope_sags_with_the_rope_the_winch_has_paid_out(bool held, float least, float most)
    {
        var (rope, hook, _) = Rope(new Vector2(2.5f, -1.8f));
        Host.Run(2);
        // -1 stands for no finger; it is not passed to Release, which runs only in the held case.
        var finger = held ? _stage.Press(new Vector2(2.5f, -1.8f)) : -1;
        Host.Run(3);

        Assert.InRange(rope.Sag, least, most);
        var links = rope._sprite!.transform;
        var first = links.GetChild(0).position;
        // The last drawn link is found by ShownLinks, since fewer than all forty may be in use.
        // With none shown this would ask for child -1.
        var last = links.GetChild(rope.ShownLinks - 1).position;
        Assert.True(Vector2.Distance(new Vector2(first.X, first.Y), new Vector2(0f, 2f)) < 0.3f, $"the rope starts at {first}");
        // The rope ends at the hook's eye, an offset from the hook's position, not at the position
        // itself.
        var end = new Vector2(hook.transform.position.X, hook.transform.position.Y) + rope._hookEye;
        Assert.True(Vector2.Distance(new Vector2(last.X, last.Y), end) < 0.3f, $"the rope ends at {last}, not at {end}");
        if (held)
        {
            // The middle hangs below the straight line from the tip to the hook.
            var middle = links.GetChild(rope.ShownLinks / 2).position;
            // With the hook at (2.5, -1.8) and no eye offset the halfway point would be (1.25,
            // 0.1), so the middle link would have to hang below -0.4.
            var straight = Vector2.Lerp(new Vector2(0f, 2f), end, 0.5f);
            Assert.True(middle.Y < straight.Y - 0.5f, $"the middle link at {middle} hangs no lower than the straight line at {straight}");
            _stage.Release(finger, new Vector2(2.5f, -1.8f));
        }
    }

    [Fact]
    public void A_rope_shorter_than_a_tenth_is_hidden_and_the_hook_settles_back_to_its_first_turn()
    {
        var (rope, hook, picture) = Rope(new Vector2(3f, -1f));
        Host.Run(3);
        Assert.True(rope.ShownLinks > 0);
        // The picture must be turned away first, or the check that it comes back would pass
        // without any movement.
        Assert.NotEqual(Quaternion.Identity, picture.transform.rotation);

        // Taking off the eye's height puts the eye level with the tip, which leaves only a small
        // sideways gap.
        hook.transform.position = new Vector3(0.02f, 2f - rope._hookEye.Y, 0f);
        Host.Run(600);

        Assert.Equal(0, rope.ShownLinks);
        foreach (var link in rope._sprite!.GetComponentsInChildren<SpriteRenderer>())
        {
            Assert.False(link.enabled, $"{link.name} is still drawn");
        }
        var left = Euler.FromQuaternion(picture.transform.rotation).Z;
        // A turn of -0.3° reads as 359.7°, so both ends of the circle count as upright.
        Assert.True(left < 0.5f || left > 359.5f, $"the hook picture is still turned {left}°");
    }
}
