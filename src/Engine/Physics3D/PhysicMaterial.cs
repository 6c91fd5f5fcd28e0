namespace TruckSandbox.Engine;

/// <summary>Friction and bounciness of the 3D colliders that share it.</summary>
public sealed class PhysicMaterial
{
    public PhysicMaterial(string name = "PhysicMaterial")
    {
        this.name = name;
    }

    public string name { get; set; }

    public float dynamicFriction { get; set; } = 0.6f;

    public float staticFriction { get; set; } = 0.6f;

    public float bounciness { get; set; }
}
