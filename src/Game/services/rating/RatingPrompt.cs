using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Languages;
using TruckSandbox.Game.Services;
using EngineAnimation = TruckSandbox.Engine.Animation;

namespace AssetsCore;

/// <summary>
/// The rating prompt of the scene shown after play: a dimmed screen, a white card with "Rate us" and
/// five big stars, and a close button. The viewer decides whether it comes at all.
/// </summary>
public static class RatingPrompt
{
    public const string StarPrefix = "RateStar_";
    public const float StarSize = 1.25f;
    public const float PromptZ = -5f;

    /// <summary>The catalogue (for its period and rating address), the note of finished scenes and the viewer.</summary>
    public static BannerViewer AddToScene()
    {
        new GameObject("Marketplace").AddComponent<Marketplace>();
        BannerHelper.EnsureOne();
        var go = new GameObject("BannerViewer");
        go.SetActive(false);
        go.transform.position = new Vector3(0f, 0f, PromptZ);
        var viewer = go.AddComponent<BannerViewer>();
        viewer._ratingView = Template();
        go.SetActive(true);
        return viewer;
    }

    /// <summary>The prompt, made only when it is shown; the gate it asks is made with it, so a menu that asks nothing carries no gate.</summary>
    public static Template Template() => new("RateUs", () =>
    {
        MathGateArt.EnsureWindowGate();
        var gate = SpriteCollection.Load(MathGateArt.Collection);
        var parents = SpriteCollection.Load(ForParentsPage.Collection);
        var root = new GameObject("RateUs");
        root.SetActive(false);
        // The whole screen is the view: touches on it do not reach the scene behind.
        root.AddComponent<BoxCollider2D>().size = new Vector2(40f, 20f);
        var dim = SpriteObjects.Sprite(root.transform, gate, "dim", new Vector3(0f, 0f, 0.5f), "Dim");
        dim.drawMode = SpriteDrawMode.Tiled;
        dim.dimensions = new Vector2(4000f, 2000f);
        SpriteObjects.Sprite(root.transform, gate, "panel", new Vector3(0f, 0f, 0.3f), "Card");
        var title = SpriteObjects.Child(root.transform, "Title", new Vector3(0f, 1.5f, 0f)).AddComponent<TextMesh>();
        title.text = Localization.Get("parents_rate");
        title.fontSize = 0.6f;
        title.color = Color.FromHex("#2B2B3A");
        title.language = Localization.Instance.GetLocaleId();
        var view = root.AddComponent<RateUs>();
        view._stars = new GameObject[5];
        for (var k = 0; k < 5; k++)
        {
            var star = SpriteObjects.Sprite(root.transform, parents, "starEmpty", new Vector3((k - 2) * 1.45f, -0.6f, -0.1f), StarPrefix + (k + 1)).gameObject;
            star.transform.localScale = new Vector3(StarSize);
            star.AddComponent<BoxCollider2D>().size = new Vector2(1.1f);
            SpriteObjects.Sprite(star.transform, parents, "starFull", new Vector3(0f, 0f, -0.05f), "Chosen").gameObject.SetActive(false);
            var animation = star.AddComponent<EngineAnimation>();
            animation.playAutomatically = false;
            animation.AddClip(Wobble(k));
            animation.clip = animation.GetClip("StarWobble");
            view._stars[k] = star;
        }
        var close = SpriteObjects.Sprite(root.transform, gate, "close", new Vector3(MathGateArt.CloseOffset, -0.2f), "Close").gameObject;
        close.AddComponent<CircleCollider2D>().radius = MathGateArt.CloseDiameter / 2f;
        view._closeButton = close;
        return root;
    });

    /// <summary>Each star swells in turn, so the row invites a finger.</summary>
    private static AnimationClip Wobble(int k)
    {
        var clip = new AnimationClip("StarWobble");
        var start = k * 0.08f;
        var curve = new AnimationCurve(new Keyframe(0f, StarSize), new Keyframe(start, StarSize), new Keyframe(start + 0.12f, StarSize * 1.2f), new Keyframe(start + 0.3f, StarSize));
        clip.SetCurve(AnimatedProperty.ScaleX, curve);
        clip.SetCurve(AnimatedProperty.ScaleY, curve);
        return clip;
    }
}
