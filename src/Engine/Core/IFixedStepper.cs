namespace TruckSandbox.Engine;

/// <summary>Work the runtime does on every physics step after the behaviours' physics moments (the physics worlds).</summary>
public interface IFixedStepper
{
    void Step(float deltaTime);
}
