using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The hilly track of the monster truck scene: its surface, its colliders and the ground pictures
/// drawn along it. The art (tools/ArtGen/monster_truck.py) is drawn from the same knots.
/// </summary>
public static class MonsterTrack
{
    /// <summary>World units per ground picture; six of them make the track.</summary>
    public const float PieceWidth = 8f;

    public const int PieceCount = 6;

    public const float Length = PieceWidth * PieceCount;

    /// <summary>The ground pictures reach down to here; the camera never shows below it.</summary>
    public const float Bottom = -2f;

    /// <summary>The top edge of the ground pictures, above the highest bank.</summary>
    public const float PictureTop = 3.2f;

    /// <summary>Collider slices are this wide: narrow enough that wheels feel the drawn curve.</summary>
    public const float SliceWidth = 0.25f;

    // Between two knots the ground eases along half a cosine, so every knot is a crest, a dip or a flat.
    private static readonly Vector2[] Knots =
    [
        new(0f, 2.7f), new(2.4f, 0.3f), new(7f, 0.3f), new(9.6f, 1f), new(10.6f, 1f), new(12.8f, 0.35f), new(14.9f, 0.35f),
        new(18.4f, 1.4f), new(19.6f, 1.4f), new(22.4f, 0.5f), new(24f, 0.9f), new(25.4f, 0.5f), new(26.8f, 0.9f), new(28.6f, 0.9f),
        new(31.4f, 0.2f), new(33f, 0.2f), new(36f, 1.3f), new(37.2f, 1.3f), new(39.6f, 0.4f), new(45.6f, 0.4f), new(48f, 2.7f),
    ];

    /// <summary>The height of the ground at x; level with the end knots beyond them.</summary>
    public static float SurfaceAt(float x)
    {
        if (x <= Knots[0].X)
        {
            return Knots[0].Y;
        }
        for (var i = 1; i < Knots.Length; i++)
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

    /// <summary>The static ground: slices of collider under the surface, walls past both ends and the pictures.</summary>
    public static GameObject Build(SpriteCollection? art, float z)
    {
        var ground = new GameObject("Ground") { tag = "Scrollable" };
        ground.transform.position = new Vector3(0f, 0f, z);
        var grip = new PhysicsMaterial2D("Ground") { friction = 0.9f };
        var slices = ground.AddComponent<PolygonCollider2D>();
        slices.sharedMaterial = grip;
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
            var piece = MonsterTruckArt.Sprite(art, "ground" + i, ground.transform, new Vector3(i * PieceWidth, Bottom, 0f));
            piece.name = "Ground" + i;
        }
        // Past the walls the land goes on: both end banks stand at the same height, so the last piece
        // fits before the start and the first after the end, and a camera leading the truck at an end
        // never shows the edge of the world.
        MonsterTruckArt.Sprite(art, "ground" + (PieceCount - 1), ground.transform, new Vector3(-PieceWidth, Bottom, 0f)).name = "GroundBeforeStart";
        MonsterTruckArt.Sprite(art, "ground0", ground.transform, new Vector3(Length, Bottom, 0f)).name = "GroundAfterEnd";
        return ground;
    }

    private static void Wall(GameObject ground, string name, float x)
    {
        var wall = new GameObject(name);
        wall.transform.SetParent(ground.transform, false);
        wall.transform.localPosition = new Vector3(x, 4f, 0f);
        wall.AddComponent<BoxCollider2D>().size = new Vector2(1f, 12f);
    }
}
