namespace TruckSandbox.Game.Tasks;

/// <summary>The stages a fire scene was once planned with; nothing reads them.</summary>
public enum FireTankSceneStatus
{
    FTSSPushBlockage = 0,
    FTSSLOLOL = 1,
}
