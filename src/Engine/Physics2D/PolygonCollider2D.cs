/*
 * Stores outlines as separate point arrays and feeds the non-empty ones to the shape builder.
 * Arrays are cloned on the way in and out, so editing a returned array changes nothing until it is
 * set again.
 */
using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>One or more closed outlines given by their points; concave outlines are split into convex parts.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private readonly List<Vector2[]> _paths = [Pentagon()];

    /// <summary>The first outline's points.</summary>
    public Vector2[] points
    {
        get => (Vector2[])_paths[0].Clone();
        set => SetPath(0, value);
    }

    public int pathCount
    {
        get => _paths.Count;
        set
        {
            // At least one path stays, because points reads index 0.
            var count = Math.Max(1, value);
            while (_paths.Count > count)
            {
                _paths.RemoveAt(_paths.Count - 1);
            }
            while (_paths.Count < count)
            {
                _paths.Add([]);
            }
            MarkReshaped();
        }
    }

    public Vector2[] GetPath(int index) => (Vector2[])_paths[index].Clone();

    public void SetPath(int index, Vector2[] path)
    {
        ArgumentNullException.ThrowIfNull(path);
        // Gaps are filled with empty paths, which BuildOutline skips: setting index 3 when one
        // path exists adds three.
        while (_paths.Count <= index)
        {
            _paths.Add([]);
        }
        _paths[index] = (Vector2[])path.Clone();
        MarkReshaped();
    }

    internal override void BuildOutline(ShapeBuilder builder)
    {
        foreach (var path in _paths)
        {
            if (path.Length > 0)
            {
                builder.Polygon(path, offset);
            }
        }
    }

    private static Vector2[] Pentagon()
    {
        var points = new Vector2[5];
        for (var i = 0; i < points.Length; i++)
        {
            // Starts at 90 degrees and steps 72 counter-clockwise: the first points are (0, 0.5)
            // and about (-0.476, 0.155).
            var a = (MathF.PI / 2f) + (i * 2f * MathF.PI / 5f);
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.5f;
        }
        return points;
    }
}
