/*
 * Moves the camera along x, either after the vehicle or after a finger. FollowThePlayer reads the
 * vehicle's speed into velocity, and Move checks that field to refuse scrolling above
 * FollowMinSpeed, so the two don't pull against each other. ScrollTouchStart decides whether a
 * touch may scroll, and ScrollTouch then shifts the view by the latest finger movement. Follow
 * steps are reported to OnMoveCamera as the offset from the start position.
 */
using System.Numerics;
using TruckSandbox.Engine;
using EngineCamera = TruckSandbox.Engine.Camera;

namespace TruckSandbox.Game.Cameras;

/// <summary>
/// The follow camera that waits until the vehicle reaches the centre of the view and then keeps it
/// there; a scroll moves the view by the finger's movement, and only while the vehicle is nearly still.
/// </summary>
public sealed class NativeOrtho2dCamera : OrthoCameraBase
{
    public const float FollowMinSpeed = 0.2f;

    public float _timeToRemoveSmooth = 0.1f;

    private float velocity;

    public static event CameraHandler? OnMoveCamera
    {
        add => Shared.Move += value;
        remove => Shared.Move -= value;
    }

    protected override void RaiseMove(Vector3 offset) => Shared.Move?.Invoke(offset);

    protected override void Update() => Tick();

    protected override float? ColliderWidth()
    {
        if (_playerBodyCollider is null)
        {
            return null;
        }
        if (_2D)
        {
            return _playerBodyCollider.GetComponent<Collider2D>()?.bounds.size.X;
        }
        return _playerBodyCollider.GetComponent<Collider>()?.bounds.size.X;
    }

    protected override void FollowThePlayer()
    {
        velocity = _2D ? _rigidbody2D?.velocity.X ?? 0f : _rigidbody3D?.velocity.X ?? 0f;
        // Past this check the speed is over 0.2, so the division by it below can't meet zero.
        if (MathF.Abs(velocity) <= FollowMinSpeed || Time.time < SettleSeconds)
        {
            return;
        }
        var vehicleX = _playerBody!.transform.position.X;
        var position = transform.position;
        // The camera waits for the vehicle to reach the centre before it takes it along.
        if ((velocity > 0f && vehicleX < position.X) || (velocity < 0f && vehicleX > position.X))
        {
            // Driving right at x 3 with the camera at 5, the vehicle is left to come closer; the
            // follow begins at 5.
            return;
        }
        // Within the same whole number the camera locks on: 5.3 and 5.1 both round to 5. But 5.6
        // and 5.4 round to 6 and 5, so that gap is smoothed.
        if (CameraMath.RoundEven(vehicleX) == CameraMath.RoundEven(position.X))
        {
            transform.position = new Vector3(vehicleX, position.Y, position.Z);
        }
        else
        {
            // At speed 2 and the default 0.1, this gives 0.1 / 10 = 0.01 s.
            var smoothTime = _timeToRemoveSmooth / (5f * MathF.Abs(velocity));
            transform.position = new Vector3(CameraMath.DampedStep(position.X, vehicleX, smoothTime, Time.deltaTime), position.Y, position.Z);
        }
        RaiseMove(transform.position - _startPosition);
    }

    protected override void Move(Vector3 p)
    {
        if (MathF.Abs(velocity) > FollowMinSpeed)
        {
            return;
        }
        base.Move(p);
    }

    protected override void ScrollTouchStart(TouchGesture gesture)
    {
        if (gesture.touchCount != 1)
        {
            return;
        }
        StopAllCoroutines();
        if (_2D)
        {
            // In 2D a touch on no collider starts no scroll; in 3D a missed ray still goes on to
            // MayScroll.
            if (ColliderUnder(WorldPoint(gesture)) is not { } hit)
            {
                return;
            }
            _touchedObject = hit;
        }
        else if (EngineCamera.main is { } main)
        {
            var origin = main.ScreenToWorldPoint(new Vector3(gesture.position, 0f));
            var layers = GestureInput.Instance?.pickableLayers ?? Physics.DefaultRaycastLayers;
            if (Physics.Raycast(origin, Vector3.UnitZ, out var ray, 1000f, layers))
            {
                _touchedObject = ray.collider.gameObject;
            }
        }
        if (MayScroll(gesture))
        {
            _scrolling = true;
        }
    }

    protected override void ScrollTouch(TouchGesture gesture)
    {
        if (!_scrolling || gesture.touchCount != 1 || _lockedX)
        {
            return;
        }
        // The view goes against the finger: 50 pixels right at 100 pixels per metre asks for x 9.5
        // from 10.
        Move(new Vector3(transform.position.X - (gesture.deltaPosition.X / _pixelPerMeter), 0f, 0f));
    }

    // Out of bounds, a glide goes back to the anchor instead of on with the finger.
    protected override float GlideTarget(float goal) => IsOutOfBounds() ? _anchorPosition.X : goal;

    private static Listeners Shared => Runtime.Current.Service(static () => new Listeners());

    private sealed class Listeners
    {
        public CameraHandler? Move;
    }
}
