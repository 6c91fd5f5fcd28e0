using System.Numerics;

namespace TruckSandbox.Engine;

public enum DrawKind
{
    /// <summary>A textured rectangle: <see cref="DrawCommand.Source"/> of the texture drawn over <see cref="DrawCommand.Size"/> around the pivot.</summary>
    Quad,

    /// <summary>A mesh's triangles.</summary>
    Mesh,
}

/// <summary>
/// One thing to draw. World commands are in world units under <see cref="World"/>; screen commands
/// (GUI, overlays) are in screen pixels from the bottom-left.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;

    public Texture2D? Texture;

    /// <summary>
    /// The region of the texture in pixels (x, y from the top-left, width, height); empty means the whole
    /// texture. A negative width or height mirrors the picture; the region is still x to x + |width|.
    /// </summary>
    public Vector4 Source;

    /// <summary>Width and height of a quad in world units (screen pixels for screen commands).</summary>
    public Vector2 Size;

    /// <summary>Where the object's origin sits in the quad, 0 to 1 from the bottom-left.</summary>
    public Vector2 Pivot;

    public Matrix4x4 World;

    public Mesh? Mesh;

    public Color Tint;

    /// <summary>The z the command is sorted by: larger is farther and drawn first.</summary>
    public float Z;

    public int SortingOrder;

    public int Layer;

    /// <summary>The object that emitted the command, so tests and pickers can find what is where.</summary>
    public EngineObject? Owner;
}
