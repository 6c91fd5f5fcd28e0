using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The hilly track of the monster truck scene as its data file gives it: the knots of its surface,
/// the ground pictures along it (tools/ArtGen/monster_truck.py draws them from the same knots) and
/// the slices of collider under it.
/// </summary>
public sealed record MonsterTrack
{
    public float Z { get; init; } = 10f;

    /// <summary>World units per ground picture.</summary>
    public float PieceWidth { get; init; } = 8f;

    public int PieceCount { get; init; } = 1;

    /// <summary>The ground pictures reach down to here; the camera never shows below it.</summary>
    public float Bottom { get; init; } = -2f;

    /// <summary>The top edge of the ground pictures, above the highest bank.</summary>
    public float PictureTop { get; init; } = 3.2f;

    /// <summary>Collider slices are this wide: narrow enough that wheels feel the drawn curve.</summary>
    public float SliceWidth { get; init; } = 0.25f;

    public float Friction { get; init; } = 0.9f;

    /// <summary>Between two knots the ground eases along half a cosine, so every knot is a crest, a dip or a flat.</summary>
    public IReadOnlyList<Vector2> Knots { get; init; } = [];

    public float Length => PieceWidth * PieceCount;

    /// <summary>The height of the ground at x; level with the end knots beyond them.</summary>
    public float SurfaceAt(float x)
    {
        if (Knots.Count == 0)
        {
            return 0f;
        }
        if (x <= Knots[0].X)
        {
            return Knots[0].Y;
        }
        for (var i = 1; i < Knots.Count; i++)
        {
            var b = Knots[i];
            if (x <= b.X)
            {
                var a = Knots[i - 1];
                var t = (x - a.X) / (b.X - a.X);
                return a.Y + ((b.Y - a.Y) * (1f - MathF.Cos(MathF.PI * t)) / 2f);
            }
        }
        return Knots[^1].Y;
    }

    /// <summary>The static ground, tagged "Scrollable": slices of collider under the surface, walls past both ends and the pictures.</summary>
    public GameObject Build(SpriteCollection? art)
    {
        var ground = SpriteObjects.Child(null, "Ground", new Vector3(0f, 0f, Z));
        ground.tag = "Scrollable";
        var slices = ground.AddComponent<PolygonCollider2D>();
        slices.sharedMaterial = new PhysicsMaterial2D("Ground") { friction = Friction };
        var count = (int)MathF.Round(Length / SliceWidth);
        slices.pathCount = count;
        for (var i = 0; i < count; i++)
        {
            var x0 = i * SliceWidth;
            var x1 = x0 + SliceWidth;
            slices.SetPath(i, [new(x0, Bottom), new(x1, Bottom), new(x1, SurfaceAt(x1)), new(x0, SurfaceAt(x0))]);
        }
        // The banks at the ends are too steep to climb; the walls keep whatever gets over them in the scene.
        Wall(ground, "WallLeft", -0.5f);
        Wall(ground, "WallRight", Length + 0.5f);
        for (var i = 0; i < PieceCount; i++)
        {
            SpriteObjects.Sprite(ground.transform, art, "ground" + i, new Vector3(i * PieceWidth, Bottom, 0f), "Ground" + i);
        }
        // Past the walls the land goes on: both end banks stand at the same height, so the last piece
        // fits before the start and the first after the end, and a camera leading the truck at an end
        // never shows the edge of the world.
        SpriteObjects.Sprite(ground.transform, art, "ground" + (PieceCount - 1), new Vector3(-PieceWidth, Bottom, 0f), "GroundBeforeStart");
        SpriteObjects.Sprite(ground.transform, art, "ground0", new Vector3(Length, Bottom, 0f), "GroundAfterEnd");
        return ground;
    }

    private static void Wall(GameObject ground, string name, float x) =>
        SpriteObjects.Child(ground.transform, name, new Vector3(x, 4f, 0f)).AddComponent<BoxCollider2D>().size = new Vector2(1f, 12f);
}
