namespace TruckSandbox.Engine.Tests.Input;

public sealed class ButtonInputTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public void Dispose() => _process.Dispose();

    private (bool Held, bool Down, bool Up) Frame(string button)
    {
        _process.Host.Step();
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
        Assert.Equal((false, false, true), Frame(ButtonInput.Back));
    }
}
