using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Attach;

/// <summary>
/// A turning load that slides to its zone in one linear tween instead of steps; when the zone moves
/// on the way, the tween starts again towards the new place, each time quicker.
/// </summary>
public sealed class TweenAttractor : AttractingObject
{
    public const float SnapDistance = 0.05f;
    public const float Speedup = 0.3f;

    public Vector3 _attractorPosition;

    /// <summary>The tween's duration in seconds, shortened on every restart.</summary>
    public float _speed = 1f;

    private Action? _check;
    private Action? _complete;
    private Action? _afterJoint;

    protected override void Start() => _unkinemate = false;

    protected override void StartAttract()
    {
        if (_attractorTransform is null)
        {
            return;
        }
        _attractorPosition = _attractorTransform.position;
        Tween.Move(gameObject, _attractorPosition, _speed)
            .SetEase(Ease.Linear)
            .OnUpdate(_check ??= CheckPosition)
            .OnComplete(_complete ??= Complete);
    }

    protected override void StopMotion() => Tween.StopAll(gameObject);

    private void CheckPosition()
    {
        if (_attractorTransform is null || _attractorTransform.position == _attractorPosition)
        {
            return;
        }
        Tween.StopAll(gameObject);
        _speed *= Speedup;
        var zone = _attractorTransform.position;
        var own = transform.position;
        if (Vector2.Distance(new Vector2(zone.X, zone.Y), new Vector2(own.X, own.Y)) < SnapDistance)
        {
            transform.position = _attractorPosition;
            if (Body is { } body)
            {
                body.isKinematic = true;
                body.interpolation = RigidbodyInterpolation2D.None;
            }
            return;
        }
        StartAttract();
    }

    private void Complete()
    {
        if (_sendAfterJointMessage)
        {
            Invoke(_afterJoint ??= SendAfterJoint, 0.01f);
        }
    }

    private void SendAfterJoint() => Core.SceneMessenger.Instance.Send(_afterJointMessage, this, null);
}
