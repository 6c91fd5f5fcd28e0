using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>Lets its object survive scene loads.</summary>
public sealed class WinRTResume : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(gameObject);
}
