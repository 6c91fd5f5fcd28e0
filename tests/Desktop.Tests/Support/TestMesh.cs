/*
 * Adds one mesh command to the draw list per Emit, reading mesh, texture, tint and transform at
 * that moment, so changes show at the next Emit.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Desktop.Tests;

/// <summary>A renderer that draws a mesh under its transform.</summary>
public sealed class TestMesh : Renderer
{
    public Mesh Mesh = new();
    public Texture2D? Texture;

    public override void Emit(DrawList list) => list.Add(new DrawCommand
    {
        Kind = DrawKind.Mesh,
        Mesh = Mesh,
        Texture = Texture,
        World = transform.localToWorldMatrix,
        Tint = color,
        Z = transform.position.Z,
        Owner = this,
    });
}
