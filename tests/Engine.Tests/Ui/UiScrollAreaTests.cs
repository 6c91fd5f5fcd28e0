/*
 * Drags a finger across a scroll area and compares its offset with the position of the content it
 * moves. The constructor sets up a view 3 units high over content 5 units long, which leaves an
 * offset range of 0 to 2. Drag plays a whole gesture over four frames, so results can be read as
 * soon as it returns.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.Ui;

/// <summary>A scroll area: content dragged by a finger that lands in the view, kept within its length, which can grow.</summary>
public sealed class UiScrollAreaTests : IDisposable
{
    private static readonly Vector2 InView = new(512, 384);
    private readonly EngineProcess _process = new();
    private readonly UiScrollArea _area;
    private readonly Transform _content;

    public UiScrollAreaTests()
    {
        // 100 pixels to a unit; the view is 4 × 3 units at the centre.
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.orthographicSize = 3.84f;
        camera.transform.position = new Vector3(0, 0, -10);
        var go = new GameObject("List");
        _content = new GameObject("Items").transform;
        _content.SetParent(go.transform, false);
        // The content starts off zero to show that the offset is added to its original place and
        // does not replace it.
        _content.localPosition = new Vector3(0, 0.5f, 0);
        _area = go.AddComponent<UiScrollArea>();
        _area.content = _content;
        _area.viewSize = new Vector2(4, 3);
        _area.contentLength = 5f;
        _process.Host.Step();
    }

    public void Dispose() => _process.Dispose();

    private HeadlessHost Host => _process.Host;

    [Theory]
    [InlineData(120f, 1.2f)] // dragged up 120 px: the content follows
    [InlineData(500f, 2f)] // as far as its end, no further
    [InlineData(-80f, 0f)] // not before its start
    public void Dragging_up_moves_the_content_up_within_its_length(float pixelsUp, float offset)
    {
        Drag(InView, InView + new Vector2(0, pixelsUp));

        Assert.Equal(offset, _area.scrollOffset, 4);
        // 120 pixels are 1.2 units, so the content goes from 0.5 to 1.7. A drag of 500 pixels
        // would be 5 units but stops at 5 - 3 = 2.
        Assert.Equal(0.5f + offset, _content.localPosition.Y, 4);
        Assert.False(_area.IsDragging);
    }

    [Fact]
    public void A_drag_that_starts_outside_the_view_moves_nothing()
    {
        // Pixel 50 is 3.34 units below the centre, outside the half height of 1.5, while 250 is
        // inside. Where the finger lands decides, not where it goes.
        Drag(new Vector2(512, 50), new Vector2(512, 250));

        Assert.Equal(0f, _area.scrollOffset);
    }

    [Fact]
    public void Content_that_grows_lets_the_drag_go_further_and_one_that_shrinks_pulls_the_offset_back()
    {
        Drag(InView, InView + new Vector2(0, 500));
        _area.contentLength = 10f;
        // The first drag stopped at 2. With length 10 the limit is 7, so 300 more pixels bring the
        // offset to 5.
        Drag(InView, InView + new Vector2(0, 300));
        var grown = _area.scrollOffset;

        // Shorter than the view: the limit becomes 0 and not 2 - 3 = -1. No frame is stepped, so
        // setting the length must itself pull the offset and the content back.
        _area.contentLength = 2f;

        Assert.Equal(5f, grown, 4);
        Assert.Equal((0f, 0f), (_area.maxOffset, _area.scrollOffset));
        Assert.Equal(0.5f, _content.localPosition.Y, 4);
    }

    [Fact]
    public void Across_the_content_moves_left_as_the_finger_does()
    {
        _area.horizontal = true;
        // The view is 4 units wide, so the range is 0 to 4 and a 1.5 unit drag is not cut short.
        _area.contentLength = 8f;

        Drag(InView, InView - new Vector2(150, 0));

        Assert.Equal(1.5f, _area.scrollOffset, 4);
        Assert.Equal(-1.5f, _content.localPosition.X, 4);
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        var finger = Host.Press(from);
        Host.Step();
        // The halfway stop splits the movement over two frames, so the offset has to add up across
        // moves.
        Host.Move(finger, (from + to) / 2f);
        Host.Step();
        Host.Move(finger, to);
        Host.Step();
        Host.Release(finger, to);
        Host.Step();
    }
}
