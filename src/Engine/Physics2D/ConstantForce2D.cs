using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>Pushes its object's 2D body with the same force and torque on every physics step.</summary>
public sealed class ConstantForce2D : Behaviour
{
    private Rigidbody2D? _body;

    public Vector2 force { get; set; }

    /// <summary>A force in the body's own space, turning with it.</summary>
    public Vector2 relativeForce { get; set; }

    public float torque { get; set; }

    protected override void FixedUpdate()
    {
        if (!_body.IsAlive())
        {
            _body = GetComponent<Rigidbody2D>();
            if (_body is null)
            {
                return;
            }
        }
        if (force != Vector2.Zero)
        {
            _body.AddForce(force);
        }
        if (relativeForce != Vector2.Zero)
        {
            _body.AddRelativeForce(relativeForce);
        }
        if (torque != 0f)
        {
            _body.AddTorque(torque);
        }
    }
}
