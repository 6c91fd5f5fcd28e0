using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// The fork's seat that keeps cubes steady: a cube entering it is pressed by a constant force (towards
/// the fork's back) and slides easily, one leaving it grips again. While the loader backs away fast the
/// force for cubes arriving now is a hundred times stronger and the fork's floor grips hard; a cube
/// keeps the force it got when it arrived.
/// </summary>
public sealed class StableTriggerController : Behaviour
{
    /// <summary>Backing faster than this (to the left) counts as fast.</summary>
    public const float FastReverse = -1f;

    public const float FastReverseFactor = 100f;

    public List<Collider2D> _cubes = new();
    public Vector2 _force;
    public Collider2D? _floor;
    public Rigidbody2D? _carRigidbody;
    public PhysicsMaterial2D? _bigFrictionPhysicMaterial;
    public PhysicsMaterial2D? _smallFrictionPhysicMaterial;
    public List<Rigidbody2D> _rigidbodyList = new();
    public Vector2 force;

    protected override void FixedUpdate()
    {
        if (_carRigidbody.IsAlive() && _carRigidbody!.velocity.X < FastReverse)
        {
            force = _force * FastReverseFactor;
            if (_floor.IsAlive())
            {
                _floor!.sharedMaterial = _bigFrictionPhysicMaterial;
            }
        }
        else
        {
            force = _force;
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!_cubes.Contains(other) || other.attachedRigidbody is not { } body || body.GetComponent<ConstantForce2D>() is not null)
        {
            return;
        }
        var push = body.gameObject.AddComponent<ConstantForce2D>();
        push.force = force;
        push.torque = 0f;
        _rigidbodyList.Add(body);
        other.sharedMaterial = _smallFrictionPhysicMaterial;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!_cubes.Contains(other))
        {
            return;
        }
        if (other.attachedRigidbody is { } body)
        {
            if (body.GetComponent<ConstantForce2D>() is { } push)
            {
                DestroyImmediate(push);
            }
            _rigidbodyList.Remove(body);
        }
        other.sharedMaterial = _bigFrictionPhysicMaterial;
    }
}
