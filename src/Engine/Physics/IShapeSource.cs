namespace TruckSandbox.Engine;

/// <summary>What a collider component tells its world: its outline, material, trigger flag and depth.</summary>
internal interface IShapeSource
{
    Behaviour Component { get; }

    bool IsTrigger { get; }

    float Friction { get; }

    float Bounciness { get; }

    /// <summary>Whether the collider takes part in the solver with an outline (a wheel only casts rays).</summary>
    bool HasOutline { get; }

    /// <summary>Adds the outline in the collider's own space; the builder places it on the body.</summary>
    void Build(ShapeBuilder builder);

    /// <summary>The collider's depth range in world z; the flat world ignores it.</summary>
    (float Min, float Max) DepthRange();
}
