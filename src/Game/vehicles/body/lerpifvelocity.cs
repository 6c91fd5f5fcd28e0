using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

// Scenes know this component by its old all-lower-case name.
#pragma warning disable CS8981

/// <summary>Eases after another object's x while that one moves fast enough.</summary>
public sealed class lerpifvelocity : Behaviour
{
    public GameObject? _follow;
    public float _velocity;

    private Rigidbody? _body;

    protected override void Update()
    {
        if (!_follow.IsAlive())
        {
            return;
        }
        if (!_body.IsAlive() || _body.gameObject != _follow)
        {
            _body = _follow.GetComponent<Rigidbody>();
        }
        if (_body is null || MathF.Abs(_body.velocity.X) < _velocity)
        {
            return;
        }
        var p = transform.position;
        transform.position = Vector3.Lerp(p, new Vector3(_follow.transform.position.X, p.Y, p.Z), MathF.Min(Time.deltaTime * 4f, 1f));
    }
}
#pragma warning restore CS8981
