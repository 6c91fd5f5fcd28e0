using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Languages;

namespace AssetsCore;

/// <summary>
/// Lays out the catalogue screen for 1024 × 768 (100 pixels a unit): the background picture behind
/// everything, the big banners sliding along a band at the top, below the back button, and below it
/// the categories' app icons in a grid that scrolls under the band, two rows whole on the screen,
/// and the house advertisement in the corner beside the grid. Every picture is framed by a dark outline.
/// </summary>
public static class MarketplacePage
{
    public const float ScreenWidth = 10.24f;
    public const float ScreenHeight = 7.68f;
    public const float BandBottom = 0.7f;
    public static readonly Vector2 SlideSize = new(2.8f, 1.4f);
    public const float CarouselY = 1.85f;
    public const float SlideGap = 0.35f;
    public const float IconSize = 1.3f;
    public const float IconSpacing = 0.3f;
    public const float HeadingDrop = 0.45f;
    public const float Outline = 0.05f;
    public const float AdvertisementSize = 0.25f;

    /// <summary>Wide enough for the house advertisement (4:3) at a quarter of the screen's height.</summary>
    public const float AdvertisementColumn = ScreenHeight * AdvertisementSize * 4f / 3f;

    private static readonly Color Ink = Color.FromHex("#2B2B3A");
    private static readonly Color Band = Color.FromHex("#D8F3FF");

    public static void Build(Camera camera)
    {
        var marketplace = new GameObject("Marketplace");
        marketplace.AddComponent<Marketplace>();
        var colours = marketplace.AddComponent<OwnedTextures>();
        var ink = colours.Own(Texture2D.Solid(Ink, "market ink"));
        var band = colours.Own(Texture2D.Solid(Band, "market band"));
        var plate = colours.Own(Texture2D.Solid(Color.White, "market plate"));

        var background = new GameObject("Background");
        background.transform.position = new Vector3(0f, 0f, 20f);
        var control = background.AddComponent<MarketplaceControl>();
        control._background = [background.AddComponent<SpriteRenderer>()];
        control._height = ScreenHeight;

        var bandHeight = (ScreenHeight / 2f) - BandBottom;
        Rectangle("Band", null, new Vector3(0f, BandBottom + (bandHeight / 2f), -1f), new Vector2(ScreenWidth, bandHeight), band);
        Rectangle("BandEdge", null, new Vector3(0f, BandBottom, -1.1f), new Vector2(ScreenWidth, Outline), ink);

        var carouselObject = new GameObject("Carousel")
        {
            layer = Layers.NameToLayer(GameLayers.IgnoreGestureInput),
        };
        carouselObject.transform.position = new Vector3(0f, CarouselY, -2f);
        var carousel = carouselObject.AddComponent<Carousel>();
        carousel._camera = camera;
        carousel._movedObjTemplate = SlideTemplate(ink);
        carousel._bannerOffset = SlideGap;

        var viewHeight = BandBottom + (ScreenHeight / 2f);
        var scroll = new GameObject("CategoriesScroll").AddComponent<UiScrollArea>();
        scroll.transform.position = new Vector3(0f, BandBottom - (viewHeight / 2f), 0f);
        scroll.viewSize = new Vector2(ScreenWidth, viewHeight);
        scroll.uiCamera = camera;
        // The grid keeps clear of the house advertisement's corner.
        var gridArea = ScreenWidth - AdvertisementColumn;
        var columns = (int)MathF.Round(gridArea / (IconSize + (2f * IconSpacing)), MidpointRounding.AwayFromZero);
        var gridWidth = IconSpacing + (columns * (IconSize + IconSpacing));
        var root = new GameObject("Categories");
        root.transform.position = new Vector3((-ScreenWidth / 2f) + ((gridArea - gridWidth) / 2f), BandBottom + HeadingDrop - 0.3f, 0f);
        scroll.content = root.transform;
        var grid = root.AddComponent<MarketCategories>();
        grid._root = root;
        grid._scrollArea = scroll;
        grid._bannerTemplate = IconTemplate(ink, plate);
        grid._categoryTemplate = HeadingTemplate();
        grid._txSize = IconSize;
        grid._screenWidth = gridArea;

        var advertisement = new GameObject("Advertisement").AddComponent<Advertisement>();
        advertisement._advPosition = AdvPosition.RightBottom;
        advertisement._size = AdvertisementSize;
        new GameObject("AdsService").AddComponent<AdsService>();
        grid._spacing = IconSpacing;
        // A heading sits low in its own space, clear of the titles under the row above it.
        grid._categorySpacing = 2f * (HeadingDrop + 0.25f);
        grid._txVerticalSpacing = 0.04f;
    }

    /// <summary>One big banner: its picture, the title underneath (the first child) and an outline behind.</summary>
    public static Template SlideTemplate(Texture2D outline) => new("MarketSlide", () =>
    {
        var slide = new GameObject("Slide");
        slide.AddComponent<BoxCollider2D>().size = SlideSize;
        slide.AddComponent<MeshRenderer>().enabled = false;
        slide.AddComponent<BannerControl>();
        Title(slide, new Vector3(0f, -(SlideSize.Y / 2f) - 0.25f, 0f), 0.32f);
        Rectangle("Outline", slide, new Vector3(0f, 0f, 0.05f), SlideSize + new Vector2(2f * Outline), outline);
        return slide;
    });

    /// <summary>One app icon: its picture, its title on a white plate underneath (it moves with the title) and an outline behind.</summary>
    public static Template IconTemplate(Texture2D outline, Texture2D plate) => new("MarketIcon", () =>
    {
        var icon = new GameObject("Icon");
        icon.AddComponent<BoxCollider2D>().size = new Vector2(IconSize);
        icon.AddComponent<MeshRenderer>().enabled = false;
        icon.AddComponent<BannerControl>();
        var title = Title(icon, Vector3.Zero, 0.22f);
        Rectangle("Plate", title.gameObject, new Vector3(0f, 0f, 0.02f), new Vector2(IconSize + (2f * Outline), 0.3f), plate);
        Rectangle("Outline", icon, new Vector3(0f, 0f, 0.05f), new Vector2(IconSize + (2f * Outline)), outline);
        return icon;
    });

    public static Template HeadingTemplate() => new("MarketHeading", () =>
    {
        var heading = new GameObject("Heading");
        var text = Title(heading, new Vector3(IconSpacing, -HeadingDrop, 0f), 0.4f);
        text.anchor = TextAnchor.MiddleLeft;
        return heading;
    });

    private static TextMesh Title(GameObject parent, Vector3 local, float size)
    {
        var go = new GameObject("Title");
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = local;
        var text = go.AddComponent<TextMesh>();
        text.fontSize = size;
        text.color = Ink;
        text.language = Localization.Instance.GetLocaleId();
        return text;
    }

    private static GameObject Rectangle(string name, GameObject? parent, Vector3 at, Vector2 size, Texture2D texture)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent.transform, false);
            go.transform.localPosition = at;
        }
        else
        {
            go.transform.position = at;
        }
        MeshUtil.SetTexture(go, texture, new Vector3(size / 2f, 0f));
        return go;
    }
}
