using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>Whether the hint hand has been used up; it lives as long as the app runs.</summary>
public sealed class HandController
{
    public bool IsCalled;

    public static HandController Instance
    {
        get => Runtime.Current.Service(static () => new HandController());
        // The one hint flag of the app cannot be swapped for another.
        set { }
    }
}
