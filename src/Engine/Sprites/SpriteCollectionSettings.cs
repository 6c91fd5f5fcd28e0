namespace TruckSandbox.Engine;

/// <summary>
/// How a collection folder is built: its optional "collection.json". Field names are the JSON keys.
/// </summary>
public sealed class SpriteCollectionSettings
{
    /// <summary>Design pixels (the art's own pixels) per world unit.</summary>
    public float pixelsPerUnit = 100f;

    /// <summary>Pixels around each picture in the atlas, filled with its edge colours against bleeding.</summary>
    public int padding = 2;

    /// <summary>
    /// Other folders whose art joins this collection (resource paths), so a scene draws from one atlas.
    /// A folder with settings of its own keeps its pixels per unit and pivots; one without takes these.
    /// </summary>
    public string[] include = [];

    /// <summary>Pivots by sprite name, [x, y] from 0 to 1 from the bottom-left; the centre otherwise.</summary>
    public Dictionary<string, float[]> pivots = new(StringComparer.Ordinal);
}
