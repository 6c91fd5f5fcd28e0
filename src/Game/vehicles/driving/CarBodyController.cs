using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>Sets the body's centre of mass and keeps it within a few degrees of level, frame by frame.</summary>
public sealed class CarBodyController : Behaviour
{
    /// <summary>Degrees the angle read back may differ from the one set: quaternions do not give back 5° exactly.</summary>
    public const float AngleTolerance = 1e-3f;

    public GameObject? CenterOfMass;
    public float _deltaAngle = 5f;

    private Vector3 _prevAngl;

    protected override void Start()
    {
        if (CenterOfMass.IsAlive() && GetComponent<Rigidbody2D>() is { } body)
        {
            var local = CenterOfMass.transform.localPosition;
            body.centerOfMass = new Vector2(local.X, local.Y);
        }
        _prevAngl = transform.eulerAngles;
    }

    protected override void Update()
    {
        var z = transform.eulerAngles.Z % 360f;
        if (z < 0f)
        {
            z += 360f;
        }
        if ((z <= 180f && z > _deltaAngle + AngleTolerance) || (z > 180f && z < 360f - _deltaAngle - AngleTolerance))
        {
            SetRotation(_prevAngl);
        }
        _prevAngl = transform.eulerAngles;
    }

    private void SetRotation(Vector3 euler)
    {
        if (GetComponent<Rigidbody2D>() is { } body)
        {
            body.rotation = euler.Z;
        }
        transform.eulerAngles = euler;
    }
}
