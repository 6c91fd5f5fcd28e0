using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>The monster truck scene's pictures: one sprite collection, placed as child objects.</summary>
public static class MonsterTruckArt
{
    public const string CollectionPath = "Sprites/MonsterTruck";

    /// <summary>The scene's collection, or null with an error line when the art is missing (the scene still plays).</summary>
    public static SpriteCollection? Load()
    {
        var art = SpriteCollection.Load(CollectionPath);
        if (art is null)
        {
            Log.Error($"The monster truck art '{CollectionPath}' is missing; the scene is built without pictures.");
        }
        return art;
    }

    /// <summary>A child object showing one sprite of the collection at a local position (z is the depth offset).</summary>
    public static GameObject Sprite(SpriteCollection? art, string spriteName, Transform parent, Vector3 localPosition)
    {
        var go = new GameObject(spriteName);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = localPosition;
        var renderer = go.AddComponent<SpriteRenderer>();
        if (art is not null)
        {
            renderer.sprite = art.GetSprite(spriteName);
        }
        return go;
    }

    /// <summary>A sprite repeated over an area that starts at the object (tiles have their pivot at the bottom-left).</summary>
    public static GameObject Tiled(SpriteCollection? art, string spriteName, Transform parent, Vector3 localPosition, Vector2 area)
    {
        var go = Sprite(art, spriteName, parent, localPosition);
        var renderer = go.GetComponent<SpriteRenderer>()!;
        renderer.drawMode = SpriteDrawMode.Tiled;
        renderer.size = area;
        return go;
    }
}
