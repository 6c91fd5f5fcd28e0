/*
 * Waits for Marketplace to load, then lays out each shown category as a heading followed by rows
 * of icons, downwards from the top of _root. Layout keeps a running depth, sum, and PlaceIcon
 * returns what a new row's title adds to it. The final depth goes to the scroll area as its
 * content length. Sizes and spacings are read during that single pass, so later changes to them
 * have no effect on the grid.
 */
using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>
/// The catalogue's ordinary categories as a scrolling grid: a heading, then the category's app icons in
/// rows as wide as the screen holds, each with its title underneath. Built once, when the catalogue is loaded.
/// </summary>
public sealed class MarketCategories : Behaviour
{
    public const string BannerPrefix = "Banner_";
    public const float TitleMargin = 0.3f;

    public Template? _bannerTemplate;
    public Template? _categoryTemplate;
    public GameObject? _root;
    public float _spacing = 0.1f;
    public float _categorySpacing = 0.1f;
    public float _txSize = 1.5f;
    public float _txVerticalSpacing = 0.04f;
    public UiScrollArea? _scrollArea;

    /// <summary>The screen's width in world units; the grid has as many columns as icons fit across it.</summary>
    public float _screenWidth = 10.24f;

    private static readonly WaitForSeconds Poll = new(0.1f);

    private readonly List<GameObject> _icons = new();
    private readonly List<GameObject> _headings = new();
    /// <summary>
    /// Keyed by banner id, so a banner listed in two categories has two icons but one texture,
    /// destroyed with this object.
    /// </summary>
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public IReadOnlyList<GameObject> Icons => _icons;

    public IReadOnlyList<GameObject> Headings => _headings;

    /// <summary>How deep the grid is, in world units, once laid out.</summary>
    public float ContentLength { get; private set; }

    public static void CutText(TextMesh text, float width) => TitleCutter.CutText(text, width);

    /// <summary>Only categories whose id names them general or other are shown.</summary>
    public static bool IsShown(Category category) =>
        category.Id.Contains("general", StringComparison.Ordinal) || category.Id.Contains("other", StringComparison.Ordinal);

    protected override void Start()
    {
        _root ??= gameObject;
        StartCoroutine(WaitAndBuild());
    }

    protected override void OnDestroy()
    {
        foreach (var texture in _textures.Values)
        {
            Destroy(texture);
        }
        _textures.Clear();
    }

    private IEnumerator WaitAndBuild()
    {
        while (!Marketplace.IsLoad)
        {
            yield return Poll;
        }
        if (Marketplace.Categories is { } categories && _bannerTemplate is not null && _categoryTemplate is not null)
        {
            Layout(categories);
        }
    }

    private void Layout(List<Category> categories)
    {
        // Rounds to the nearest whole number: 7.68 / (1.5 + 0.4) is about 4.04 and gives 4
        // columns. At least 1, because PlaceIcon divides by it.
        var rc = Math.Max(1, (int)MathF.Round(_screenWidth / (_txSize + (2f * _spacing)), MidpointRounding.AwayFromZero));
        // Depth used so far, counted as a positive number; positions take it negated because the
        // grid grows downwards.
        var sum = 0f;
        foreach (var category in categories)
        {
            if (!IsShown(category))
            {
                continue;
            }
            var heading = _categoryTemplate!.Instantiate();
            heading.name = "Category_" + category.Id;
            var headingText = heading.GetComponentInChildren<TextMesh>();
            var h = 0f;
            if (headingText is not null)
            {
                headingText.text = Marketplace.Title(category);
                headingText.Commit();
                h = headingText.RenderedHeight / 2f;
            }
            heading.transform.SetParent(_root!.transform, false);
            heading.transform.localPosition = new Vector3(0f, -(sum + h), 0f);
            _headings.Add(heading);
            sum += h + (_categorySpacing / 2f);
            for (var n = 0; n < category.Banners.Count; n++)
            {
                sum += PlaceIcon(category, category.Banners[n], n, rc, sum);
            }
            // The rows' depth is added only after the icons, as PlaceIcon works out row offsets
            // itself. Six icons in 4 columns, 1.5 wide and 0.2 apart, add 0.2 + 1.7 × 2 = 3.6. The
            // cast to float keeps the part row from being lost before Ceiling.
            sum += _spacing + ((_txSize + _spacing) * MathF.Ceiling(category.Banners.Count / (float)rc));
        }
        ContentLength = sum;
        if (_scrollArea is not null)
        {
            _scrollArea.contentLength = sum;
        }
    }

    /// <summary>Places the category's n-th icon; returns how much deeper the grid grew (a new row's title height).</summary>
    private float PlaceIcon(Category category, Banner banner, int n, int rc, float sum)
    {
        var icon = _bannerTemplate!.Instantiate();
        var title = icon.GetComponentInChildren<TextMesh>();
        var titleHeight = 0f;
        if (title is not null)
        {
            title.text = Marketplace.Title(banner);
            title.Commit();
            // Taken before any cut below; it sets both the title's place and the depth a new row
            // adds.
            titleHeight = title.RenderedHeight;
            title.transform.localPosition = new Vector3(0f, -(_txVerticalSpacing + (titleHeight / 2f) + (_txSize / 2f)), 0f);
        }
        icon.name = BannerPrefix + category.Id + "_" + banner.Id;
        icon.transform.SetParent(_root!.transform, false);
        var collider = icon.GetComponent<BoxCollider2D>() ?? icon.AddComponent<BoxCollider2D>();
        collider.size = new Vector2(_txSize);
        if (TextureOf(banner) is { } texture)
        {
            MeshUtil.SetTexture(icon, texture, new Vector3(_txSize / 2f, _txSize / 2f, 0f));
        }
        // An icon 1.5 wide leaves a title up to 1.5 whole and cuts a wider one to 1.2.
        if (title is not null && title.RenderedWidth > collider.size.X)
        {
            CutText(title, collider.size.X - TitleMargin);
        }
        icon.GetComponent<BannerControl>()?.Set(banner);
        _icons.Add(icon);
        // Row and column count from 0: with 4 columns, icon 5 is in row 1, column 1.
        var r = n / rc;
        var c = n - (rc * r);
        // Only the first icon of a second or later row adds depth, and by its own title's height,
        // so the row clears the titles above. The caller adds the result to its sum, which passes
        // it on to the rest of the row.
        var grown = c == 0 && r > 0 ? titleHeight : 0f;
        sum += grown;
        // With size 1.5 and spacing 0.2, columns 0 and 1 are centred at 0.95 and 2.65. Rows step
        // down by the icon size plus a fixed 0.1, not by _spacing, besides what sum has gained.
        icon.transform.localPosition = new Vector3(
            (_txSize / 2f) + _spacing + ((_txSize + _spacing) * c),
            (-_txSize / 2f) - (_txSize * r) - 0.1f - (0.1f * r) - sum,
            0f);
        return grown;
    }

    private Texture2D? TextureOf(Banner banner)
    {
        if (!_textures.TryGetValue(banner.Id, out var texture) && Marketplace.Texture(banner) is { } made)
        {
            texture = made;
            _textures[banner.Id] = made;
        }
        return texture;
    }
}
