namespace TruckSandbox.Game.Tasks;

/// <summary>The hint hand under the name the sandbox scenes know it by; it behaves the same.</summary>
public sealed class HelpingHandShipsControllerForSandbox : HelpingHandController
{
}
