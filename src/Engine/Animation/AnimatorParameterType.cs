namespace TruckSandbox.Engine;

public enum AnimatorParameterType
{
    Float,
    Int,
    Bool,

    /// <summary>A flag that stays set until a transition that needs it fires, then clears.</summary>
    Trigger,
}
