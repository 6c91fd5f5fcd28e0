/*
 * Moves the camera along x, either toward a point ahead of the vehicle or with a dragging finger.
 * LateUpdate runs the base class's Tick, which calls FollowThePlayer, while the touch events the
 * base subscribes to drive ScrollTouchStart and ScrollTouch. Following, gliding and returning to
 * the bounds go through SmoothMove; a drag sets the position directly through Move. Both report
 * the offset from the start position to the OnMoveCamera listeners, such as the parallax layers.
 */
using System.Numerics;
using TruckSandbox.Engine;
using EngineCamera = TruckSandbox.Engine.Camera;

namespace TruckSandbox.Game.Cameras;

/// <summary>
/// The follow camera that leads the vehicle in its direction of travel, catching up faster the
/// faster it drives; a scroll drags the view with the finger, and a smooth move that leaves the
/// bounds brings the camera back.
/// </summary>
public sealed class Ortho2dCamera : OrthoCameraBase
{
    public const float FollowMinSpeed = 0.1f;

    public bool _OnMoveEveryFrame;
    public float MinVelForCamera = 2f;
    public bool UseOldSmoothDump = true;

    private Vector2 _touchStartPos;
    private Vector3 _cameraStartPos;
    private float _time = 1f;
    private float _speedSign = 1f;
    private Action? _startSmooth;

    public static event CameraHandler? OnMoveCamera
    {
        add => Shared.Move += value;
        remove => Shared.Move -= value;
    }

    /// <summary>The follow smoothing clock: 1 after a turn or a touch start, then decaying by 0.5 a second.</summary>
    public float FollowClock => _time;

    protected override void RaiseMove(Vector3 offset) => Shared.Move?.Invoke(offset);

    protected override void OnPlayerMissing() => Log.Info("Player is null");

    protected override void LateUpdate()
    {
        if (_OnMoveEveryFrame)
        {
            // Raised before Tick, so this offset is from before the frame's follow step, which
            // raises its own.
            RaiseMove(transform.position - _startPosition);
        }
        Tick();
    }

    /// <summary>
    /// Null makes LeadFor return a lead of 0, which centres the camera on the vehicle.
    /// </summary>
    protected override float? ColliderWidth()
    {
        if (_playerBodyCollider is null || _playerBodyCollider.GetComponent<BoxCollider2D>() is not { } box)
        {
            return null;
        }
        if (_2D)
        {
            return box.bounds.size.X;
        }
        return _playerBodyCollider.GetComponent<Collider>() is { } collider ? collider.bounds.size.X : null;
    }

    protected override void FollowThePlayer()
    {
        var v = _2D ? _rigidbody2D?.velocity.X ?? 0f : _rigidbody3D?.velocity.X ?? 0f;
        if (MathF.Abs(v) <= FollowMinSpeed)
        {
            return;
        }
        // The clock runs only while the vehicle moves faster than FollowMinSpeed, so a halt
        // freezes it; a change of direction below overrides this decay with 1.
        _time = Math.Max(0f, _time - (0.5f * Time.deltaTime));
        var sign = MathF.Sign(v);
        if (sign != _speedSign)
        {
            _time = 1f;
        }
        // At speed 4 with the clock at 1 this is 1 / 8 = 0.125 s, and 0.0625 s a second later.
        // MinVelForCamera keeps slow speeds from stretching it further. At clock 0, DampedStep's
        // own minimum makes the camera all but lock to its target.
        var smoothTime = _time / MathF.Pow(Math.Max(MathF.Abs(v), MinVelForCamera), 1.5f);
        SmoothMove(_playerBody!.transform.position.X + (_delta * sign), smoothTime);
        _speedSign = sign;
    }

    /// <summary>The smooth time the follow would use now at this vehicle speed.</summary>
    public float FollowSmoothTime(float speed) => _time / MathF.Pow(Math.Max(MathF.Abs(speed), MinVelForCamera), 1.5f);

    protected override void SmoothMove(float x, float smoothTime)
    {
        if (Time.time < SettleSeconds)
        {
            return;
        }
        if (UseOldSmoothDump)
        {
            base.SmoothMove(x, smoothTime);
        }
        else
        {
            var position = transform.position;
            var target = new Vector3(x, position.Y, _cameraPositionZ);
            // Covers a deltaTime share of the remaining distance, 2% in a 0.02 s frame, and
            // ignores smoothTime; the cap at 1 prevents overshooting on a long frame.
            transform.position = position + ((target - position) * Math.Min(Time.deltaTime, 1f));
            RaiseMove(transform.position - _startPosition);
        }
        if (IsOutOfBounds())
        {
            // Ends a running glide, which would otherwise keep pulling outward. StartSmooth then
            // steps toward the anchor IsOutOfBounds has just set and, through this same check,
            // schedules itself again until the camera is inside.
            StopAllCoroutines();
            _startSmooth ??= StartSmooth;
            if (!IsInvoking(_startSmooth))
            {
                Invoke(_startSmooth, Time.deltaTime);
            }
        }
    }

    private void StartSmooth() => SmoothMove(_anchorPosition.X, _smoothSpeed);

    protected override void ScrollTouchStart(TouchGesture gesture)
    {
        // Reset before the other checks, so even a touch that starts no scroll makes the follow
        // ease in again.
        _time = 1f;
        if (gesture.touchCount != 1)
        {
            return;
        }
        var world = WorldPoint(gesture);
        if (IsFarOutside(world.X))
        {
            return;
        }
        StopAllCoroutines();
        if (!FindTouchedObject(gesture, world))
        {
            _scrolling = false;
            return;
        }
        if (MayScroll(gesture))
        {
            _scrolling = true;
            _cameraStartPos = transform.position;
            _touchStartPos = gesture.position;
        }
    }

    private bool FindTouchedObject(TouchGesture gesture, Vector2 world)
    {
        if (_2D)
        {
            if (ColliderUnder(world) is { } hit)
            {
                _touchedObject = hit;
            }
            return true;
        }
        var camera = GestureInput.Instance?.GetCamera(0) ?? EngineCamera.main;
        if (camera is null)
        {
            return false;
        }
        // In 3D the object is picked by a ray along +z from the touch point; a miss ends any
        // scroll.
        var origin = camera.ScreenToWorldPoint(new Vector3(gesture.position, 0f));
        var layers = GestureInput.Instance?.pickableLayers ?? Physics.DefaultRaycastLayers;
        if (!Physics.Raycast(origin, Vector3.UnitZ, out var ray, 1000f, layers))
        {
            return false;
        }
        _touchedObject = ray.collider.gameObject;
        return true;
    }

    protected override void ScrollTouch(TouchGesture gesture)
    {
        if (!_scrolling || gesture.touchCount != 1)
        {
            return;
        }
        var own = GetComponent<EngineCamera>();
        var first = GestureInput.Instance?.GetCamera(0) ?? EngineCamera.main;
        if (own is not null && own != first)
        {
            return;
        }
        if (IsFarOutside(WorldPoint(gesture).X))
        {
            return;
        }
        // Measured from the touch's start, so errors don't add up. At 128 pixels a metre, a finger
        // 256 pixels to the right puts the camera 2 units left of where it began.
        var d = (gesture.position - _touchStartPos) / _pixelPerMeter;
        Move(new Vector3(_lockedX ? transform.position.X : _cameraStartPos.X - d.X, 0f, 0f));
    }

    private static Listeners Shared => Runtime.Current.Service(static () => new Listeners());

    private sealed class Listeners
    {
        public CameraHandler? Move;
    }
}
