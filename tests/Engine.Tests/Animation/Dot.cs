namespace TruckSandbox.Engine.Tests.Animation;

/// <summary>A renderer that draws nothing, for clips and tweens that drive a colour.</summary>
public sealed class Dot : Renderer
{
    public override void Emit(DrawList list)
    {
    }
}
