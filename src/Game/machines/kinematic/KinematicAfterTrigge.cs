using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// A body that meets its trigger turns kinematic and slides onto a target point, turning to the
/// point's rotation, at <see cref="speed"/> × 100 units a second.
/// </summary>
public sealed class KinematicAfterTrigge : Behaviour
{
    public Collider2D? _trigger;
    public GameObject? _positionTrigger;
    public float startTime;
    public float Length;
    public float speed = 1f;
    public Vector3 _startPosition;
    public Quaternion _startRotation = Quaternion.Identity;
    public Vector3 _endPosition;

    private Rigidbody2D? _body;
    private bool _moving;

    /// <summary>The slide was set up by a meeting with the trigger.</summary>
    public bool IsMoving => _moving;

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other != _trigger || !_positionTrigger.IsAlive())
        {
            return;
        }
        gameObject.layer = Layers.NameToLayer(GameLayers.ZMoved);
        if (_body.IsAlive())
        {
            _body.isKinematic = true;
        }
        _endPosition = _positionTrigger.transform.position;
        _startPosition = transform.position;
        _startRotation = transform.rotation;
        startTime = Time.time;
        Length = Vector3.Distance(_startPosition, _endPosition);
        _moving = true;
    }

    protected override void Update()
    {
        if (!_moving || !_positionTrigger.IsAlive() || !_body.IsAlive() || !_body.isKinematic || transform.position == _endPosition)
        {
            return;
        }
        // A target on the start point is reached at once.
        var f = Length > 0f ? Math.Clamp(speed * (Time.time - startTime) * 100f / Length, 0f, 1f) : 1f;
        transform.position = Vector3.Lerp(_startPosition, _endPosition, f);
        transform.rotation = Quaternion.Slerp(_startRotation, _positionTrigger.transform.rotation, f);
        Log.Info("Moving...");
    }
}
