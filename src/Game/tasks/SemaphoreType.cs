namespace TruckSandbox.Game.Tasks;

/// <summary>The lamp a traffic-light block stands for, in the order the blocks go in.</summary>
public enum SemaphoreType
{
    Green = 0,
    Yelow = 1,
    Red = 2,
}
