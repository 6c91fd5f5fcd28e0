using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Desktop.Tests;

/// <summary>A renderer that draws one textured rectangle under its transform, in the world or on the screen.</summary>
public sealed class TestQuad : Renderer
{
    public Texture2D? Texture;
    public Vector2 Size = Vector2.One;
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector4 Source;
    public bool OnScreen;

    public override bool InScreenSpace => OnScreen;

    public override void Emit(DrawList list) => list.Add(new DrawCommand
    {
        Kind = DrawKind.Quad,
        Texture = Texture,
        Source = Source,
        Size = Size,
        Pivot = Pivot,
        World = transform.localToWorldMatrix,
        Tint = color,
        Z = transform.position.Z,
        SortingOrder = sortingOrder,
        Layer = gameObject.layer,
        Owner = this,
    });
}
