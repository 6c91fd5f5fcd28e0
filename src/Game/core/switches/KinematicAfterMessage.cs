using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>
/// Makes a 2D body kinematic on one message and dynamic on another, and can glide the camera to a
/// set x while the body is held kinematic. It listens from its first frame until first disabled.
/// </summary>
public sealed class KinematicAfterMessage : Behaviour
{
    public string _kinematicMessage = "";
    public string _dekinematicMessage = "";
    public GameObject? _target;
    public bool _lerpCameraWhileCinematic;
    public Camera? _camera;
    public float _newX;

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(_kinematicMessage))
        {
            SceneMessenger.Instance.Subscribe(_kinematicMessage, OnKinematic);
        }
        if (!string.IsNullOrEmpty(_dekinematicMessage))
        {
            SceneMessenger.Instance.Subscribe(_dekinematicMessage, OnDynamic);
        }
    }

    protected override void OnDisable() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void Update()
    {
        if (!_lerpCameraWhileCinematic || !_camera.IsAlive() || TargetBody() is not { isKinematic: true })
        {
            return;
        }
        var t = _camera.transform;
        var p = t.position;
        t.position = Vector3.Lerp(p, p with { X = _newX }, Math.Clamp(Time.deltaTime, 0f, 1f));
    }

    private void OnKinematic(SceneMessage? message) => SetKinematic(true);

    private void OnDynamic(SceneMessage? message) => SetKinematic(false);

    private void SetKinematic(bool kinematic)
    {
        if (TargetBody() is { } body)
        {
            body.isKinematic = kinematic;
        }
        else
        {
            Log.Warning($"{name}: the target has no 2D body");
        }
    }

    private Rigidbody2D? TargetBody() => _target.IsAlive() ? _target.GetComponent<Rigidbody2D>() : null;
}
