/*
 * Keeps this object on the target's x, with y and z held at the values Start took from the main
 * camera, or from this object when there is none. LateUpdate runs after the frame's Update calls,
 * so it sees where they left the target; it either jumps there or takes a damped step.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using EngineCamera = TruckSandbox.Engine.Camera;

namespace TruckSandbox.Game.Cameras;

/// <summary>A plain camera follower for scenes without the follow camera: keeps a camera on a target's x.</summary>
public sealed class Follow : CachedTransformBehaviour
{
    public const float SmoothTime = 0.18f;

    public Transform? _target;
    public bool _isFixed = true;

    private float _cameraPositionY;
    private float _cameraPositionZ;

    protected override void Start()
    {
        var main = EngineCamera.main;
        var position = main is null ? transform.position : main.transform.position;
        _cameraPositionY = position.Y;
        _cameraPositionZ = position.Z;
    }

    protected override void LateUpdate()
    {
        if (!_target.IsAlive())
        {
            return;
        }
        var goal = new Vector3(_target.position.X, _cameraPositionY, _cameraPositionZ);
        if (_isFixed)
        {
            transform.position = goal;
            return;
        }
        if (Time.time < OrthoCameraBase.SettleSeconds)
        {
            return;
        }
        var p = transform.position;
        var dt = Time.deltaTime;
        // With 0.02 s a frame and SmoothTime 0.18, one step closes about 2% of the gap.
        transform.position = new Vector3(
            CameraMath.DampedStep(p.X, goal.X, SmoothTime, dt),
            CameraMath.DampedStep(p.Y, goal.Y, SmoothTime, dt),
            CameraMath.DampedStep(p.Z, goal.Z, SmoothTime, dt));
    }
}
