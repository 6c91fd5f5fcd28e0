/*
 * Sets values on a bar placed at (1, 2) and inspects the draw commands of the next frame. The
 * constructor builds a camera and a bar with two 40 × 10 pixel pictures but steps no frame, so a
 * test sets its value first and then steps. The background is expected as the first command and
 * the fill as the second.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.Ui;

/// <summary>A progress bar draws its background whole and the left part of its fill as wide as its value.</summary>
public sealed class UiProgressBarTests : IDisposable
{
    private readonly EngineProcess _process = new();
    private readonly UiProgressBar _bar;

    public UiProgressBarTests()
    {
        new GameObject("Main Camera").AddComponent<Camera>().transform.position = new Vector3(0, 0, -10);
        var go = new GameObject("Bar");
        go.transform.position = new Vector3(1f, 2f, 0f);
        _bar = go.AddComponent<UiProgressBar>();
        _bar.size = new Vector2(4f, 0.5f);
        _bar.background = Sprite.Create(new Texture2D(40, 10, "back"), null, new Vector2(0.5f, 0.5f), 10f);
        _bar.fill = Sprite.Create(new Texture2D(40, 10, "fill"), null, new Vector2(0.5f, 0.5f), 10f);
    }

    public void Dispose() => _process.Dispose();

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void The_value_stays_between_empty_and_full(float set, float kept)
    {
        // NaN has its own case because comparisons with it are false, so a plain clamp would let
        // it through; it has to become 0.
        _bar.value = set;

        Assert.Equal(kept, _bar.value);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.25f, 2)]
    [InlineData(1f, 2)]
    public void The_fill_grows_from_the_left_edge_and_shows_the_left_part_of_its_picture(float value, int pieces)
    {
        _bar.value = value;
        _process.Host.Step();

        var commands = _process.Runtime.DrawList.Pass(0).Commands;
        // An empty bar draws the background alone, which is why the fill is looked at only when
        // two pieces are expected.
        Assert.Equal(pieces, commands.Count);
        Assert.Equal(new Vector2(4f, 0.5f), commands[0].Size);
        if (pieces == 2)
        {
            var fill = commands[1];
            Assert.Equal(new Vector2(4f * value, 0.5f), fill.Size);
            // The picture is cropped, not squeezed: at 0.25 the fill is 1 unit wide and takes 10
            // of the 40 pixels.
            Assert.Equal(new Vector4(0, 0, 40f * value, 10f), fill.Source);
            // The fill's origin is the bar's bottom left corner, 1 - 4/2 = -1 and 2 - 0.5/2 =
            // 1.75, and it stays there whatever the value.
            Assert.Equal(new Vector2(-1f, 1.75f), new Vector2(fill.World.M41, fill.World.M42));
        }
    }
}
