/*
 * Checks where things land in the camera's view: anchored objects, a textured rectangle, a
 * stretched ground and a speech bubble. The tests build a small scene by hand around an
 * orthographic camera of size 5, run a frame or two so the components can place themselves, and
 * compare positions, mesh corners or drawn bounds with numbers worked out from the screen's
 * proportions. Components are configured before the first frame runs, because that is when
 * placement starts.
 */
using System.Numerics;
using AssetsCore;
using Kelvora;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.Shell;

public sealed class LayoutTests : IDisposable
{
    private readonly TestProcess _process = new();

    public void Dispose() => _process.Dispose();

    private Camera MainCamera(Vector3 at)
    {
        // Size 5 is half the view's height, so the view is 10 units tall on any screen and its
        // width follows from the screen's proportions.
        var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.transform.position = at;
        return camera;
    }

    /// <summary>The view of the anchoring example: a camera of size 5 at (10, 0, −10) on a 1920 × 1080 screen, half width 8.889.</summary>
    [Theory]
    [InlineData(ScreenAnchor.AnchorPoint.TopRight, 17.689f, 4.3f)]
    [InlineData(ScreenAnchor.AnchorPoint.TopLeft, 2.311f, 4.3f)]
    [InlineData(ScreenAnchor.AnchorPoint.BottomRight, 17.689f, -4.3f)]
    [InlineData(ScreenAnchor.AnchorPoint.CenterLeft, 2.311f, 0f)]
    [InlineData(ScreenAnchor.AnchorPoint.Left, 2.311f, 1.5f)]
    [InlineData(ScreenAnchor.AnchorPoint.Right, 17.689f, 0f)]
    [InlineData(ScreenAnchor.AnchorPoint.TopCenter, 10f, 4.3f)]
    [InlineData(ScreenAnchor.AnchorPoint.BottomCenter, 10f, -4.3f)]
    [InlineData(ScreenAnchor.AnchorPoint.MiddleCenter, 10f, 0f)]
    [InlineData(ScreenAnchor.AnchorPoint.Top, 13f, 4.3f)]
    [InlineData(ScreenAnchor.AnchorPoint.Bottom, 13f, -4.3f)]
    public void An_anchored_object_sits_at_its_point_of_the_view_keeping_its_depth(ScreenAnchor.AnchorPoint point, float x, float y)
    {
        _process.Runtime.ScreenSize = (1920, 1080);
        MainCamera(new Vector3(10f, 0f, -10f));
        var go = new GameObject("badge");
        // X and Y differ from the camera's centre so that a kept coordinate can be told from a
        // computed one: Left keeps Y 1.5, and Top and Bottom keep X 3, while Right centres Y at 0.
        go.transform.localPosition = new Vector3(3f, 1.5f, 2f);
        go.AddComponent<BoxCollider2D>().size = new Vector2(2f, 1f);
        var anchor = go.AddComponent<ScreenAnchor>();
        anchor._type = point;

        _process.Host.Run(2);

        // The badge is 2 × 1 and stays 0.2 inside the edge. On the right that gives 10 + 8.889 − 1
        // − 0.2 = 17.689, and at the top 5 − 0.5 − 0.2 = 4.3.
        var at = go.transform.position;
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
        Assert.Equal(2f, at.Z);
    }

    [Theory]
    [InlineData(ScreenAnchor.AnchorPoint.TopRight, 2.133f, 4.3f)]
    [InlineData(ScreenAnchor.AnchorPoint.Top, 3f, 4.3f)]
    [InlineData(ScreenAnchor.AnchorPoint.Left, -2.133f, 1.5f)]
    public void An_anchor_places_itself_again_when_the_screen_changes_size_without_drifting(ScreenAnchor.AnchorPoint point, float x, float y)
    {
        MainCamera(new Vector3(0f, 0f, -10f));
        var go = new GameObject("badge");
        go.transform.localPosition = new Vector3(3f, 1.5f, 2f);
        go.AddComponent<BoxCollider2D>().size = new Vector2(2f, 1f);
        go.AddComponent<ScreenAnchor>()._type = point;
        _process.Host.Run(2);

        // The wide screen in between would put the right edge at 10 instead of 3.333. If the
        // anchor added to its last position instead of starting afresh, the second change would
        // end in the wrong place.
        _process.Runtime.ScreenSize = (1200, 600);
        _process.Host.Step();
        _process.Runtime.ScreenSize = (600, 900);
        _process.Host.Step();

        // 600 × 900 at size 5: the view is 6.667 wide; the badge is 2 wide with a margin of 0.2.
        var at = go.transform.position;
        // Half of the width is 3.333, so the right-hand case is 3.333 − 1 − 0.2 = 2.133. Top still
        // has the X of 3 it was created with, after two changes of size.
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
        Assert.Equal(2f, at.Z);
    }

    [Fact]
    public void An_anchor_follows_its_camera_after_every_frame_only_when_asked()
    {
        var camera = MainCamera(new Vector3(0f, 0f, -10f));
        var still = new GameObject("still").AddComponent<ScreenAnchor>();
        var follows = new GameObject("follows").AddComponent<ScreenAnchor>();
        follows.RepeatAfterEveryFrame = true;
        still._type = follows._type = ScreenAnchor.AnchorPoint.MiddleCenter;
        _process.Host.Run(2);

        // Both anchors have settled at the origin by now, so only the one that repeats its
        // placement may react to this move. It takes X and Y from the camera but keeps its own
        // depth of 0.
        camera.transform.position = new Vector3(5f, 1f, -10f);
        _process.Host.Step();

        Assert.Equal(Vector3.Zero, still.transform.position);
        Assert.Equal(new Vector3(5f, 1f, 0f), follows.transform.position);
    }

    [Fact]
    public void A_textured_rectangle_has_four_corners_two_triangles_and_draws_its_picture()
    {
        MainCamera(new Vector3(0f, 0f, -10f));
        var go = new GameObject("banner");
        var picture = Texture2D.Solid(Color.White, "banner picture");

        // The vector holds half sizes, so (2, 1) makes a rectangle of 4 × 2.
        MeshUtil.SetTexture(go, picture, new Vector3(2f, 1f, 0f));
        _process.Host.Step();

        var renderer = go.GetComponent<MeshRenderer>()!;
        // The corners run bottom left, bottom right, top left, top right. With that order both
        // triangles, 0-1-2 and 1-3-2, wind counter-clockwise, so changing one list means changing
        // the other.
        Assert.Equal([new(-2f, -1f, 0f), new(2f, -1f, 0f), new(-2f, 1f, 0f), new(2f, 1f, 0f)], renderer.mesh!.vertices);
        Assert.Equal([0, 1, 2, 1, 3, 2], renderer.mesh.triangles);
        Assert.True(renderer.TryGetWorldBounds(out var bounds));
        Assert.Equal(new Rect(-2f, -1f, 4f, 2f), bounds);
        var drawn = _process.Runtime.DrawList.All().Single(c => c.Owner == renderer);
        Assert.Equal((DrawKind.Mesh, picture), (drawn.Kind, drawn.Texture));
    }

    [Fact]
    public void A_resizer_stretches_its_rectangle_over_the_view_as_tall_as_its_collider()
    {
        MainCamera(new Vector3(0f, 0f, -10f));
        var go = new GameObject("ground");
        go.AddComponent<BoxCollider2D>().size = new Vector2(1f, 3f);
        go.AddComponent<Resizer>();

        _process.Host.Run(2);

        // 1024 × 768 at size 5: the view is 13.333 wide; that width is the rectangle's half size.
        var corner = go.GetComponent<MeshRenderer>()!.mesh!.vertices[3];
        // Corner 3 is the top right one, so its coordinates are the half sizes. The height of 1.5
        // is half of the collider's 3.
        Assert.Equal(13.333f, corner.X, 3);
        Assert.Equal(1.5f, corner.Y, 3);
    }

    [Fact]
    public void A_message_view_says_the_open_scenes_name_in_the_current_language_and_fits_its_bar_to_it()
    {
        const string svg = "<svg xmlns='http://www.w3.org/2000/svg' width='50' height='50'><rect width='50' height='50' fill='#FFFFFF'/></svg>";
        var art = SpriteCollection.FromSvg("bubble", new Dictionary<string, string> { ["part"] = svg });
        MessageView? view = null;
        // The bubble is built inside a scene registered as mainMenu because its text depends on
        // the open scene's name, here giving "Vehicles".
        _process.Runtime.Scenes.Register("mainMenu", () =>
        {
            GameObject Part(string name)
            {
                var go = new GameObject(name);
                go.AddComponent<SpriteRenderer>().sprite = art[0];
                return go;
            }
            view = new GameObject("bubble").AddComponent<MessageView>();
            var text = new GameObject("text");
            text.AddComponent<TextMesh>();
            (view.Text, view.Left, view.Right, view.Bar, view.PopUp) = (text, Part("left"), Part("right"), Part("bar"), new GameObject("popUp"));
        });
        _process.Runtime.Scenes.Load("mainMenu");
        _process.Host.Run(2);

        var mesh = view!.Text!.GetComponent<TextMesh>()!;
        Assert.Equal("Vehicles", mesh.text);
        Assert.True(view.Bar!.GetComponent<SpriteRenderer>()!.TryGetWorldBounds(out var bar));
        // The bar is fitted to the text as rendered, less 0.5 and plus 0.005, and the end pieces
        // then sit exactly on the bar's two edges.
        Assert.Equal(mesh.RenderedWidth - 0.5f + 0.005f, bar.width, 3);
        Assert.Equal(bar.xMin, view.Left!.transform.localPosition.X, 3);
        Assert.Equal(bar.xMax, view.Right!.transform.localPosition.X, 3);
    }
}
