namespace TruckSandbox.Engine;

/// <summary>Friction and bounciness of the colliders that share it.</summary>
public sealed class PhysicsMaterial2D
{
    public PhysicsMaterial2D(string name = "PhysicsMaterial2D")
    {
        this.name = name;
    }

    public string name { get; set; }

    public float friction { get; set; } = 0.4f;

    public float bounciness { get; set; }
}
