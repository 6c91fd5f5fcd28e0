using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>The flat ground most play scenes stand on: one solid floor over its whole width, its picture, and invisible walls at the ends.</summary>
public static class FlatGround
{
    /// <summary>The ground's object at its depth, with the floor; the pictures are laid by the caller or by <see cref="Tile"/>.</summary>
    public static GameObject Build(FlatGroundData g, string name = "Ground")
    {
        var ground = SpriteObjects.Child(null, name, new Vector3(0f, 0f, g.Z));
        var floor = ground.AddComponent<BoxCollider2D>();
        floor.size = new Vector2(g.Right - g.Left, -g.Bottom);
        floor.offset = new Vector2((g.Left + g.Right) / 2f, g.Bottom / 2f);
        floor.sharedMaterial = new PhysicsMaterial2D(name) { friction = g.Friction };
        return ground;
    }

    /// <summary>The ground's picture tiled over its whole width.</summary>
    public static void Tile(GameObject ground, FlatGroundData g, SpriteCollection? art) =>
        SpriteObjects.Tiled(ground.transform, art, "ground", new Vector3(g.Left, g.Bottom, 0f), new Vector2(g.Right - g.Left, -g.Bottom), "GroundPicture");

    /// <summary>An invisible wall a unit thick, its middle at <paramref name="x"/>, taller than anything jumps.</summary>
    public static BoxCollider2D Wall(GameObject ground, string name, float x)
    {
        var wall = SpriteObjects.Child(ground.transform, name, new Vector3(x, 4f, 0f)).AddComponent<BoxCollider2D>();
        wall.size = new Vector2(1f, 12f);
        return wall;
    }
}
