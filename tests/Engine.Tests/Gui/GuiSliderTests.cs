/*
 * Drives a horizontal slider with simulated fingers and checks the value it returns. Panel feeds
 * Value into the slider on each OnGUI and stores the result, so a change carries over to the next
 * frame.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.Gui;

public sealed class GuiSliderTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public void Dispose() => _process.Dispose();

    private sealed class Panel : Behaviour
    {
        public float Value = 5f;

        protected override void OnGUI() => Value = GUI.HorizontalSlider(new Rect(100f, 100f, 200f, 40f), Value, 0.1f, 1f, 21f);
    }

    [Theory]
    [InlineData(150f, 6f)]
    [InlineData(300f, 21f)]
    [InlineData(400f, 21f)]
    [InlineData(40f, 1f)]
    public void A_finger_that_lands_on_the_slider_sets_the_value_under_it_within_the_range(float x, float value)
    {
        var panel = new GameObject("Panel").AddComponent<Panel>();
        _process.Host.Step();
        // GUI y 120 from the top is screen y (height − 120) from the bottom.
        var finger = _process.Host.Press(new Vector2(x < 100f ? 120f : 150f, Screen.height - 120f));
        _process.Host.Step();
        // The finger leaves the slider's band (y 100 to 140) for y 400, so the value must follow
        // the finger that landed there even outside the rect.
        _process.Host.Move(finger, new Vector2(x, Screen.height - 400f));
        _process.Host.Step();

        // At x 150 the value is 1 + (150 - 100) / 200 * 20 = 6; x 400 and x 40 clamp to 21 and 1.
        Assert.Equal(value, panel.Value, 3);
    }

    [Fact]
    public void A_finger_that_lands_elsewhere_leaves_the_slider_alone()
    {
        var panel = new GameObject("Panel").AddComponent<Panel>();
        _process.Host.Press(new Vector2(150f, Screen.height - 300f));
        _process.Host.Step();
        _process.Host.Step();

        Assert.Equal(5f, panel.Value);
        // Proves the slider was drawn, so the unchanged value does not come from a panel that
        // never ran.
        Assert.NotEmpty(_process.Runtime.DrawList.ScreenCommands);
    }
}
