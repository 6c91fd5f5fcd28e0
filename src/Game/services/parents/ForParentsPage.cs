/*
 * Builds the parents' area from code as one tree of objects and returns the controller that runs
 * it. Everything that scrolls hangs under Content, so positions are local to a parent, in units,
 * while tiled sizes are in pixels. The factories build on one another: Child makes a placed
 * object, Picture adds a sprite, Button adds a hit box and animation, and Pill adds a fitted
 * label. Build lays out the page first, then gives the controller the parts it needs, and calls
 * the form builder last. The class keeps no state between calls.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Languages;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Services;

/// <summary>
/// Lays out the parents' area for a 1024 × 768 screen (100 pixels a unit): a calm sky, the title,
/// and a white card that scrolls, holding the maker's apps, the five stars with "Rate us", and the
/// contact, privacy and subscription buttons. The card grows when the apps are drawn into it.
/// </summary>
public static class ForParentsPage
{
    public const string Collection = "Sprites/Parents";
    /// <summary>
    /// The card is 9.6 units wide on a 10.24 screen, which leaves 0.32 free at each side.
    /// </summary>
    public const float CardHalfWidth = 4.8f;
    public const float CardTop = 2.85f;
    public const float UnderBlockTop = 1.95f;
    /// <summary>
    /// Sets the card's first bottom edge: 1.95 - 2.5 = -0.55. Lower rows in the under block need a
    /// larger depth, or they run off the card.
    /// </summary>
    public const float UnderBlockDepth = 2.5f;
    public const float ButtonLabelSize = 0.36f;

    internal static readonly Color Ink = Color.FromHex("#2B2B3A");

    public static ForParentsController Build(Camera camera)
    {
        var art = SpriteCollection.Load(Collection);
        // Missing art is logged but does not stop the build: sprites stay null, while texts, hit
        // boxes and the controller are still made.
        if (art is null)
        {
            Log.Error($"The parents' area pictures ({Collection}) are missing.");
        }
        var ignore = Layers.NameToLayer(GameLayers.IgnoreGestureInput);
        var scroll = new GameObject("ScrollableArea").AddComponent<UiScrollArea>();
        scroll.viewSize = new Vector2(10.24f, 7.68f);
        var content = Child("Content", scroll.gameObject, Vector3.Zero);
        scroll.content = content.transform;

        var title = Text("Title", content, new Vector3(0f, 3.3f, 0f), 0.55f);
        title.text = Localization.Get("parents_title");

        var cardBottom = UnderBlockTop - UnderBlockDepth;
        // Measured from the screen's top, 3.84, to 0.3 below the card: 3.84 + 0.85 = 4.69 at
        // first, less than the 7.68 view.
        scroll.contentLength = 3.84f - (cardBottom - 0.3f);
        Card(content, art, cardBottom);

        var block = Child(ForParentsController.MoreGamesBlockName, content, new Vector3(-4.43f, 2.05f, 0f));
        block.layer = ignore;
        block.AddComponent<BoxCollider2D>().size = new Vector2(9.2f, 0.1f);
        var blockTitle = Text("MoreGamesTitle", content, new Vector3(0f, 2.35f, 0f), 0.4f);
        blockTitle.text = Localization.Get("parents_more_apps");
        blockTitle.gameObject.SetActive(false);

        var preloader = Child("Preloader", content, new Vector3(0f, UnderBlockTop - 0.55f, 0f));
        Text("Text", preloader, Vector3.Zero, 0.34f).bold = false;

        var under = Child("Under Games Block", content, new Vector3(0f, UnderBlockTop, 0f));
        var stars = Child("RateStars", under, new Vector3(-1.6f, -0.55f, 0f));
        for (var k = 1; k <= 5; k++)
        {
            // Names count from 1, so k = 1 sits at -2.2 and k = 5 at 2.2 from the row's centre.
            // Hit boxes are 1 wide at steps of 1.1, so neighbours do not overlap.
            var star = Button(ForParentsController.RatingStarPrefix + k, stars, art, "starEmpty", new Vector2(-2.2f + (1.1f * (k - 1)), 0f), new Vector2(1f));
            Picture("Chosen", star, art, "starFull", new Vector3(0f, 0f, -0.05f)).SetActive(false);
        }
        var rate = Pill("Rate", under, art, "pillGreen", new Vector2(3.05f, -0.55f), "parents_rate");
        Pill("Contact", under, art, "pillBlue", new Vector2(-3.1f, -1.65f), "parents_contact");
        Pill("Privacy", under, art, "pillBlue", new Vector2(0f, -1.65f), "parents_privacy");
        Pill("Subscribe", under, art, "pillBlue", new Vector2(3.1f, -1.65f), "parents_subscribe");
        var thanks = Text("Thanks", under, new Vector3(0f, -2.2f, 0f), 0.3f);
        thanks.bold = false;

        var controllerObject = new GameObject("ForParentsController");
        var controller = controllerObject.AddComponent<ForParentsController>();
        // The controller gets direct references to these parts, so each must exist by now.
        controller._appButtonTemplate = AppButtonTemplate();
        controller._moreGamesBlockTitle = blockTitle.gameObject;
        controller._rateButton = rate;
        controller._rateStars = stars;
        controller._preloader = preloader;
        controller._thanks = thanks;
        ForParentsForm.Build(controller, art, camera);
        return controller;
    }

    /// <summary>One app: its icon as a button that squashes when touched.</summary>
    public static Template AppButtonTemplate() => new("AppButton", () =>
    {
        // The collider's size and the child's picture are left unset here, as they differ by app;
        // each copy needs its own.
        var button = new GameObject("AppButton");
        button.AddComponent<BoxCollider2D>();
        button.AddComponent<AnimateButton>();
        Child("Sprite", button, Vector3.Zero).AddComponent<SpriteRenderer>();
        return button;
    });

    /// <summary>The card: its top, a white middle and two side lines that grow, and a bottom edge that moves down.</summary>
    private static void Card(GameObject content, SpriteCollection? art, float bottom)
    {
        // The top and bottom edges take 0.4 each and the middle fills the rest. With the bottom at
        // -0.55, it runs from -0.15 up to 2.45, so it is 2.6 high, or 260 pixels.
        var middleBottom = bottom + 0.4f;
        var middleHeight = (CardTop - 0.4f) - middleBottom;
        var area = Child("ContentArea", content, Vector3.Zero);
        // The white is 948 pixels wide, 12 less than the card, which leaves 6 for each side line.
        Tiled("Background", area, art, "tileWhite", new Vector3(0f, middleBottom, 1f), new Vector2(948f, middleHeight * 100f));
        var border = Child("Border", content, Vector3.Zero);
        Picture("Top", border, art, "cardTop", new Vector3(0f, CardTop - 0.2f, 1f));
        Tiled("Left", border, art, "tileInk", new Vector3(-CardHalfWidth + 0.03f, middleBottom, 0.9f), new Vector2(6f, middleHeight * 100f));
        Tiled("Right", border, art, "tileInk", new Vector3(CardHalfWidth - 0.03f, middleBottom, 0.9f), new Vector2(6f, middleHeight * 100f));
        Picture("Bottom", border, art, "cardBottom", new Vector3(0f, bottom + 0.2f, 1f));
        Picture("BottomLeft", border, art, "cardCorner", new Vector3(-CardHalfWidth + 0.2f, bottom + 0.2f, 1f));
        var right = Picture("BottomRight", border, art, "cardCorner", new Vector3(CardHalfWidth - 0.2f, bottom + 0.2f, 1f));
        // One corner picture serves both sides, mirrored here. Picture adds the renderer itself,
        // so the lookup finds one.
        right.GetComponent<SpriteRenderer>()!.flipX = true;
    }

    internal static GameObject Pill(string name, GameObject parent, SpriteCollection? art, string sprite, Vector2 at, string textKey)
    {
        var pill = Button(name, parent, art, sprite, at, new Vector2(2.9f, 1.04f));
        var label = Text("Label", pill, new Vector3(0f, 0.04f, -0.1f), ButtonLabelSize);
        label.text = Localization.Get(textKey);
        label.color = Color.White;
        // Fitting measures the label's current string and size, so it must come after both are
        // set. The 2.5 limit leaves 0.2 free at each end of the 2.9 pill.
        FitWidth(label, 2.5f, twoLines: true);
        return pill;
    }

    internal static GameObject Button(string name, GameObject parent, SpriteCollection? art, string sprite, Vector2 at, Vector2 size)
    {
        var go = Picture(name, parent, art, sprite, new Vector3(at, 0f));
        // The hit box is given in units and does not depend on the picture, so a button without
        // its sprite keeps its touch area.
        go.AddComponent<BoxCollider2D>().size = size;
        go.AddComponent<AnimateButton>();
        return go;
    }

    internal static GameObject Picture(string name, GameObject parent, SpriteCollection? art, string sprite, Vector3 local)
    {
        var go = Child(name, parent, local);
        go.AddComponent<SpriteRenderer>().sprite = art?.GetSprite(sprite);
        return go;
    }

    internal static TextMesh Text(string name, GameObject parent, Vector3 local, float size)
    {
        var text = Child(name, parent, local).AddComponent<TextMesh>();
        text.fontSize = size;
        text.color = Ink;
        text.language = Localization.Instance.GetLocaleId();
        return text;
    }

    /// <summary>A long translation goes on two lines, and is set smaller only if that is still too wide.</summary>
    internal static void FitWidth(TextMesh text, float width, bool twoLines = false)
    {
        var measured = text.MeasureWidth(text.text);
        if (measured <= width)
        {
            return;
        }
        // Only a text that would shrink a lot is broken: two lines are smaller type too.
        if (twoLines && measured > width / 0.7f && SplitNearMiddle(text.text) is { } split)
        {
            text.text = split;
            text.fontSize *= 0.78f;
            measured = text.MeasureWidth(split);
        }
        if (measured > width)
        {
            text.fontSize *= width / measured;
        }
    }

    private static string? SplitNearMiddle(string line)
    {
        var best = -1;
        for (var i = line.IndexOf(' '); i >= 0; i = line.IndexOf(' ', i + 1))
        {
            // The strict comparison keeps the earlier space on a tie. In "Rate us now" the middle
            // is 5 and the spaces are at 4 and 7, so it breaks at 4.
            if (best < 0 || Math.Abs(i - (line.Length / 2)) < Math.Abs(best - (line.Length / 2)))
            {
                best = i;
            }
        }
        // The chosen space is dropped and the line break takes its place; null tells the caller
        // there was no space.
        return best < 0 ? null : line[..best] + "\n" + line[(best + 1)..];
    }

    internal static GameObject Child(string name, GameObject parent, Vector3 local)
    {
        var go = new GameObject(name);
        // Passing false keeps the local values instead of the world position; the next line then
        // places the object relative to its parent.
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local;
        return go;
    }

    private static void Tiled(string name, GameObject parent, SpriteCollection? art, string sprite, Vector3 local, Vector2 dimensions)
    {
        var renderer = Picture(name, parent, art, sprite, local).GetComponent<SpriteRenderer>()!;
        renderer.drawMode = SpriteDrawMode.Tiled;
        // Dimensions are in pixels, 100 to a unit, unlike the position, so callers multiply
        // heights by 100.
        renderer.dimensions = dimensions;
    }
}
