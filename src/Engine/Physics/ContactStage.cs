namespace TruckSandbox.Engine;

/// <summary>Where a contact is in its life on this step.</summary>
internal enum ContactStage
{
    Enter,
    Stay,
    Exit,
}
