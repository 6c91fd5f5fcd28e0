namespace TruckSandbox.Game.Tasks;

/// <summary>Whether the hint hand has been used up; it lives as long as the app runs.</summary>
public sealed class HandController
{
    private static HandController? _instance;

    public bool IsCalled;

    public static HandController Instance
    {
        get => _instance ??= new HandController();
        // The one hint flag of the app cannot be swapped for another.
        set { }
    }

    internal static void ResetForNewProcess() => _instance = null;
}
