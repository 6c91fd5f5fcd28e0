namespace TruckSandbox.Game.SceneContent;

/// <summary>What the crane truck is doing: driving to the site, lowering its stands, raising its arm, or working.</summary>
public enum CraneStage
{
    Driving,
    Standing,
    Raising,
    Working,
}
