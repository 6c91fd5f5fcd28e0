namespace TruckSandbox.Engine.Tests.Animation;

/// <summary>Notes its object's x in Update and in LateUpdate, as a following camera would read it.</summary>
public sealed class FrameReader : Behaviour
{
    public float InUpdate { get; private set; }

    public float InLateUpdate { get; private set; }

    protected override void Update() => InUpdate = transform.position.X;

    protected override void LateUpdate() => InLateUpdate = transform.position.X;
}
