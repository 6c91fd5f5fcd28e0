using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// The one way game code makes a new object, bare or showing a picture. Missing art never stops play:
/// the object gets an empty renderer and the log one warning naming the picture.
/// </summary>
public static class SpriteObjects
{
    /// <summary>A new object under <paramref name="parent"/> (or at the top of the scene) at a local position.</summary>
    public static GameObject Child(Transform? parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        if (parent is not null)
        {
            go.transform.SetParent(parent, worldPositionStays: false);
        }
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>A new object showing the collection's picture <paramref name="spriteName"/>; it takes the picture's name unless given one.</summary>
    public static SpriteRenderer Sprite(Transform? parent, SpriteCollection? art, string spriteName, Vector3 localPosition, string? objectName = null) =>
        AddSprite(Child(parent, objectName ?? spriteName, localPosition), art, spriteName);

    /// <summary>A picture repeated over <paramref name="area"/> (tiles start at the picture's pivot).</summary>
    public static SpriteRenderer Tiled(Transform? parent, SpriteCollection? art, string spriteName, Vector3 localPosition, Vector2 area, string? objectName = null)
    {
        var renderer = Sprite(parent, art, spriteName, localPosition, objectName);
        renderer.drawMode = SpriteDrawMode.Tiled;
        renderer.size = area;
        return renderer;
    }

    /// <summary>A renderer on an existing object showing the picture, or empty with a warning when the art lacks it.</summary>
    public static SpriteRenderer AddSprite(GameObject owner, SpriteCollection? art, string spriteName)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var renderer = owner.AddComponent<SpriteRenderer>();
        if (art is null)
        {
            Log.Warning($"No picture '{spriteName}' for '{owner.name}': its sprite collection is not loaded.");
        }
        else if (art.TryGetSprite(spriteName, out var sprite))
        {
            renderer.sprite = sprite;
        }
        else
        {
            Log.Warning($"No picture '{spriteName}' for '{owner.name}' in sprite collection '{art.name}'.");
        }
        return renderer;
    }
}
