using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.ChildModel;

/// <summary>One frame as the child sees it: the screen's size and the pictures on it, far to near.</summary>
public sealed class Seen(int frame, int width, int height, IReadOnlyList<DrawnPicture> pictures)
{
    public static readonly Seen Nothing = new(0, 1, 1, []);

    public int Frame { get; } = frame;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public IReadOnlyList<DrawnPicture> Pictures { get; } = pictures;

    /// <summary>The finish window is up.</summary>
    public bool Finished => Shows("finishPanel");

    public bool Shows(string name) => Pictures.Any(p => p.Name == name);

    public IEnumerable<DrawnPicture> All(string name) => Pictures.Where(p => p.Name == name);

    /// <summary>The pictures whose name begins so: "cube" for every cube, whatever its colour.</summary>
    public IEnumerable<DrawnPicture> Starting(string prefix) => Pictures.Where(p => p.Name.StartsWith(prefix, StringComparison.Ordinal));

    public DrawnPicture? First(string name)
    {
        foreach (var p in Pictures)
        {
            if (p.Name == name)
            {
                return p;
            }
        }
        return null;
    }

    /// <summary>The rectangle of every picture of these names together, or null when none shows.</summary>
    public Rect? Around(params string[] names)
    {
        Rect? all = null;
        foreach (var p in Pictures)
        {
            if (names.Contains(p.Name))
            {
                all = all is { } a ? a.Union(p.Bounds) : p.Bounds;
            }
        }
        return all;
    }

    /// <summary>Whether a point lies well inside the screen, a margin from each edge.</summary>
    public bool OnScreen(Vector2 at, float margin = 40f) => at.X > margin && at.X < Width - margin && at.Y > margin && at.Y < Height - margin;
}

/// <summary>Points of a picture's rectangle, from the bottom-left.</summary>
public static class PictureExtensions
{
    public static Vector2 Centre(this DrawnPicture p) => new(p.Bounds.center.X, p.Bounds.center.Y);

    /// <summary>A point of the rectangle: 0 to 1 across from its left, 0 to 1 up from its bottom.</summary>
    public static Vector2 At(this DrawnPicture p, float across, float up) => At(p.Bounds, across, up);

    public static Vector2 At(this Rect r, float across, float up) => new(r.x + (r.width * across), r.y + (r.height * up));

}
