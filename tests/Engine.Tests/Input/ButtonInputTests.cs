/*
 * Checks how queued button changes turn into per-frame held, down and up states. Tests queue
 * changes through Runtime.Buttons, and a host step makes them visible to the static Input queries.
 * Frame joins the step and the three reads, so one call stands for one frame.
 */
namespace TruckSandbox.Engine.Tests.Input;

public sealed class ButtonInputTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public void Dispose() => _process.Dispose();

    private (bool Held, bool Down, bool Up) Frame(string button)
    {
        _process.Host.Step();
        // The Engine prefix is needed because a bare Input would bind to this test namespace.
        return (Engine.Input.GetButton(button), Engine.Input.GetButtonDown(button), Engine.Input.GetButtonUp(button));
    }

    [Fact]
    public void A_held_button_goes_down_once_stays_held_and_goes_up_once()
    {
        var buttons = _process.Runtime.Buttons;
        buttons.Set(ButtonInput.Right, true);
        Assert.Equal((true, true, false), Frame(ButtonInput.Right));
        Assert.Equal((true, false, false), Frame(ButtonInput.Right));
        buttons.Set(ButtonInput.Right, false);
        Assert.Equal((false, false, true), Frame(ButtonInput.Right));
        Assert.Equal((false, false, false), Frame(ButtonInput.Right));
    }

    [Fact]
    public void A_tap_of_the_back_key_is_seen_down_for_one_frame_then_up()
    {
        _process.Runtime.Buttons.Tap(ButtonInput.Back);

        _process.Host.Step();
        Assert.True(Engine.Input.backKeyDown);
        // The release queued by Tap shows one frame after the press, and the button is no longer
        // held in that frame.
        Assert.Equal((false, false, true), Frame(ButtonInput.Back));
    }

    [Theory]
    [InlineData("down up", "Down Up -")]
    [InlineData("down up down up", "Down Up Down Up -")]
    [InlineData("down down up", "Down Up -")]
    [InlineData("up", "-")]
    [InlineData("down up down", "Down Up Down Held")]
    public void Presses_and_releases_queued_at_once_are_each_seen_in_turn(string queued, string frames)
    {
        var buttons = _process.Runtime.Buttons;
        foreach (var word in queued.Split(' '))
        {
            // The whole sequence is queued before any frame runs. A repeated "down", or an "up"
            // with nothing held, changes no state and uses up no frame, so "down down up" reads
            // Down, Up, -.
            buttons.Set(ButtonInput.Light, word == "down");
        }

        var seen = new List<string>();
        foreach (var _ in frames.Split(' '))
        {
            // The word order matches (Held, Down, Up); an unexpected mix falls through to its
            // tuple text, so the failure message shows it.
            seen.Add(Frame(ButtonInput.Light) switch
            {
                (true, true, false) => "Down",
                (false, false, true) => "Up",
                (true, false, false) => "Held",
                (false, false, false) => "-",
                var other => other.ToString(),
            });
        }

        Assert.Equal(frames, string.Join(' ', seen));
    }

    [Fact]
    public void Buttons_wait_their_turn_apart_from_each_other()
    {
        var buttons = _process.Runtime.Buttons;
        buttons.Tap(ButtonInput.Left);
        buttons.Set(ButtonInput.Right, true);

        _process.Host.Step();

        // Left still has its release queued and Right has just a press, yet both presses must show
        // in the same first frame.
        Assert.True(Engine.Input.GetButtonDown(ButtonInput.Left) && Engine.Input.GetButtonDown(ButtonInput.Right), "a button waiting for its release held the other one back");
    }
}
