using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Services;

/// <summary>The apps grid: the stored icons as buttons, and the page made longer to hold them.</summary>
public sealed partial class ForParentsController
{
    public const float RowGap = 0.1f;

    /// <summary>What moves down (and, for the tiled ones, grows) when the grid makes room for itself.</summary>
    private static readonly string[] MovedByGrid = ["Under Games Block", "Border/Bottom", "Border/BottomLeft", "Border/BottomRight", "Border/Left", "Border/Right", "ContentArea/Background"];

    private static readonly string[] GrownByGrid = ["Border/Left", "Border/Right", "ContentArea/Background"];

    /// <summary>World units per pixel of a screen 768 pixels high.</summary>
    public static float Unit => (Camera.main?.orthographicSize ?? 3.84f) * 2f / DesignScreenHeight;

    public void DrawApps()
    {
        var icons = DecodeIcons();
        if (icons.Count == 0 || _appButtonTemplate is null)
        {
            return;
        }
        _moreGamesBlockTitle?.SetActive(true);
        var unit = Unit;
        var block = GameObject.Find(MoreGamesBlockName);
        var width = block?.GetComponent<BoxCollider2D>()?.size.X ?? 0f;
        var columns = Math.Max(1, _columsForApps);
        for (var i = 0; i < icons.Count; i++)
        {
            var (picture, w, h) = Fitted(icons[i], width / columns, unit);
            var button = _appButtonTemplate.Instantiate();
            button.name = AppButtonPrefix + i;
            if (block is not null)
            {
                button.transform.SetParent(block.transform, false);
            }
            if (button.GetComponent<BoxCollider2D>() is { } collider)
            {
                collider.size = new Vector2(unit * w, unit * h);
            }
            if (button.transform.Find("Sprite")?.GetComponent<SpriteRenderer>() is { } renderer)
            {
                // One stored pixel is one unit of the 768-pixel screen, whatever size the picture came in.
                renderer.sprite = Sprite.Create(picture.ToTexture(button.name), null, new Vector2(0.5f), picture.Width / (unit * w), button.name);
            }
            var row = i / columns;
            button.transform.localPosition = new Vector3(
                (width / columns * (i % columns)) + (unit * w / 2f),
                (-unit * h / 2f) - (unit * h * row) - (RowGap * row),
                0f);
            _appButtons.Add(button);
        }
        var rows = ((icons.Count - 1) / columns) + 1;
        OffsetObjects(((unit * Fitted(icons[0], width / columns, unit).Height) + RowGap) * rows + RowGap, unit);
    }

    /// <summary>
    /// An icon wider than its column would lie over its neighbour: it is shown smaller, keeping its
    /// shape, so that a gap stays between columns. Icons that fit keep one pixel to a unit.
    /// </summary>
    private static (Picture Picture, int Width, int Height) Fitted((Picture Picture, int Width, int Height) icon, float column, float unit)
    {
        var widest = (column - RowGap) / unit;
        if (column <= 0f || icon.Width <= widest)
        {
            return icon;
        }
        var scale = widest / icon.Width;
        return (icon.Picture, Math.Max(1, (int)(icon.Width * scale)), Math.Max(1, (int)(icon.Height * scale)));
    }

    public void OffsetObjects(float offset, float unit)
    {
        if (GameObject.Find("ScrollableArea")?.GetComponent<UiScrollArea>() is { } scroll)
        {
            scroll.contentLength += offset;
        }
        foreach (var path in MovedByGrid)
        {
            if (GameObject.Find(path) is { } moved)
            {
                var local = moved.transform.localPosition;
                moved.transform.localPosition = new Vector3(local.X, local.Y - offset, local.Z);
            }
        }
        foreach (var path in GrownByGrid)
        {
            if (GameObject.Find(path)?.GetComponent<SpriteRenderer>() is { } tiled)
            {
                tiled.dimensions += new Vector2(0f, offset / unit);
            }
        }
    }

    /// <summary>The drawn apps' pictures; an app whose stored picture cannot be read is left out of the grid.</summary>
    private List<(Picture Picture, int Width, int Height)> DecodeIcons()
    {
        var icons = new List<(Picture, int, int)>();
        if (_forParentsData is null)
        {
            return icons;
        }
        var kept = new List<ApplicationData>();
        foreach (var app in _forParentsData.apps)
        {
            if (Decode(app.image) is { } icon)
            {
                icons.Add(icon);
                kept.Add(app);
            }
            else
            {
                Log.Warning("An app of the parents' area has a stored icon that cannot be read; it is left out.");
            }
        }
        _forParentsData.apps = kept;
        return icons;
    }

    private static (Picture, int, int)? Decode(string image)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(image);
        }
        catch (FormatException)
        {
            return null;
        }
        if (ForParentsHelper.DivideDimensionedPngToComponents(bytes) is not { width: > 0, height: > 0 } parts
            || Picture.Decode(parts.png) is not { } picture)
        {
            return null;
        }
        return (picture, parts.width, parts.height);
    }
}
