namespace TruckSandbox.Game.Tasks;

/// <summary>What the fireman answers to: a finger carrying him, waiting for his hose, a finger aiming his hose, or nothing.</summary>
public enum FiremanMode
{
    dragging = 0,
    waitingForGadjet = 1,
    controlling = 2,
    doingNothing = 3,
}
