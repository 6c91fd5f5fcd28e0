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

    /// <summary>
    /// The screen rectangle (pixels from the bottom-left) the command covers: seen through the camera
    /// of its pass, or as it stands for a screen command (no camera).
    /// </summary>
    public readonly Rect ScreenBounds(Camera? camera)
    {
        var box = new ScreenBox();
        if (Kind == DrawKind.Mesh)
        {
            var vertices = Mesh?.vertices ?? [];
            for (var i = 0; i < vertices.Length; i++)
            {
                box.Add(Project(vertices[i].X, vertices[i].Y, camera));
            }
        }
        else
        {
            var x0 = -Pivot.X * Size.X;
            var y0 = -Pivot.Y * Size.Y;
            box.Add(Project(x0, y0, camera));
            box.Add(Project(x0 + Size.X, y0, camera));
            box.Add(Project(x0, y0 + Size.Y, camera));
            box.Add(Project(x0 + Size.X, y0 + Size.Y, camera));
        }
        return box.Found ? Rect.MinMax(box.Min.X, box.Min.Y, box.Max.X, box.Max.Y) : default;
    }

    private readonly Vector2 Project(float x, float y, Camera? camera)
    {
        var world = Vector3.Transform(new Vector3(x, y, 0f), World);
        if (camera is null)
        {
            return new Vector2(world.X, world.Y);
        }
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private struct ScreenBox
    {
        public Vector2 Min;
        public Vector2 Max;
        public bool Found;

        public void Add(Vector2 point)
        {
            Min = Found ? Vector2.Min(Min, point) : point;
            Max = Found ? Vector2.Max(Max, point) : point;
            Found = true;
        }
    }
}
