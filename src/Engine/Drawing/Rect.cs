using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>An axis-aligned rectangle: world bounds (y up) or GUI rectangles (screen pixels from the top-left).</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMin => x;

    public float yMin => y;

    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 position => new(x, y);

    public Vector2 size => new(width, height);

    public Vector2 center => new(x + (width / 2f), y + (height / 2f));

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    /// <summary>Inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= x && point.X <= xMax && point.Y >= y && point.Y <= yMax;

    public bool Overlaps(Rect other) => other.x < xMax && other.xMax > x && other.y < yMax && other.yMax > y;

    /// <summary>The smallest rectangle holding both.</summary>
    public Rect Union(Rect other) => MinMax(MathF.Min(x, other.x), MathF.Min(y, other.y), MathF.Max(xMax, other.xMax), MathF.Max(yMax, other.yMax));
}
