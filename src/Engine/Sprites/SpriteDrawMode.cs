namespace TruckSandbox.Engine;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (times the transform's scale).</summary>
    Simple,

    /// <summary>The sprite repeated at its own size over <see cref="SpriteRenderer.size"/>, cut at the top and right.</summary>
    Tiled,

    /// <summary>Nine pieces: corners keep their size, edges and centre stretch to <see cref="SpriteRenderer.size"/>.</summary>
    Sliced,
}
