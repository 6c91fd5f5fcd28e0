/*
 * Adds one unit-sized quad to the draw list on each Emit call, read afresh from the object's
 * current transform, layer and sorting order, so moving the object needs no extra step here.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Benchmarks;

/// <summary>A sprite-like renderer: one textured quad under its transform.</summary>
public sealed class BenchQuad : Renderer
{
    public Texture2D? Texture;

    public override void Emit(DrawList list) => list.Add(new DrawCommand
    {
        Kind = DrawKind.Quad,
        Texture = Texture,
        Size = Vector2.One,
        Pivot = new Vector2(0.5f, 0.5f),
        World = transform.localToWorldMatrix,
        Tint = color,
        Z = transform.position.Z,
        SortingOrder = sortingOrder,
        Layer = gameObject.layer,
        Owner = this,
    });
}
