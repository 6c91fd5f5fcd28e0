/*
 * Emits one screen-sized quad per call while a texture is set and Alpha is positive, so changing
 * Alpha between frames drives a fade.
 */
using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>A full-screen picture over everything else (fades between scenes), tinted by <see cref="Alpha"/>.</summary>
public sealed class ScreenOverlay : Renderer
{
    public Texture2D? Texture { get; set; }

    public float Alpha { get; set; } = 1f;

    public ScreenOverlay()
    {
        // GUI controls sort at minus their depth, so this covers them down to depth -9999.
        sortingOrder = 10_000;
    }

    public override bool InScreenSpace => true;

    public override void Emit(DrawList list)
    {
        if (Texture is null || Alpha <= 0f)
        {
            return;
        }
        // Zero pivot and identity world start the quad at the screen's bottom-left; colour alpha
        // 0.5 with Alpha 0.5 tints at 0.25.
        list.Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Texture = Texture,
            Size = new Vector2(Screen.width, Screen.height),
            Pivot = Vector2.Zero,
            World = Matrix4x4.Identity,
            Tint = color.WithAlpha(color.a * Alpha),
            SortingOrder = sortingOrder,
            Owner = this,
        });
    }
}
