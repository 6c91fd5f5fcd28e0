using TruckSandbox.Engine;

namespace AssetsCore;

/// <summary>A control that does what it is wired to only after the grown-ups' gate is passed.</summary>
public sealed class MathUnlockerControl : Behaviour
{
    /// <summary>What passing the gate triggers.</summary>
    public readonly SceneEvent _activate = new();

    public void Activate() => MathUnlocker.ShowGlobal(_activate.Invoke);
}
