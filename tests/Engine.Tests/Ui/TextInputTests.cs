using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.Ui;

/// <summary>Characters typed between two frames are that frame's text, and only that frame's.</summary>
public sealed class TextInputTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public void Dispose() => _process.Dispose();

    [Fact]
    public void What_was_typed_is_the_next_frames_text_and_is_gone_a_frame_later()
    {
        var text = _process.Runtime.Text;
        text.Enqueue('a');
        text.EnqueueCodePoint('й');
        text.EnqueueCodePoint(0x1F69C); // a tractor, outside the basic plane
        text.Enqueue('\b');
        Assert.Equal("", Engine.Input.inputString);

        _process.Host.Step();
        var typed = Engine.Input.inputString;
        _process.Host.Step();

        Assert.Equal("aй\U0001F69C\b", typed);
        Assert.Equal("", Engine.Input.inputString);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(0xD800)] // half of a pair is no character
    [InlineData(0x110000)]
    public void Values_that_are_no_character_are_left_out(int codePoint)
    {
        _process.Runtime.Text.EnqueueCodePoint(codePoint);
        _process.Runtime.Text.Enqueue('x');
        _process.Host.Step();

        Assert.Equal("x", Engine.Input.inputString);
    }
}
