using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The physics test scene's finger: a touch that starts on a dynamic 2D body pulls the touched point
/// of that body towards the finger with a spring, until the finger is lifted.
/// </summary>
public sealed class PhysicsTestDrag : Behaviour
{
    public float _frequency = 5f;
    public float _dampingRatio = 0.7f;

    private Rigidbody2D? _finger;
    private SpringJoint2D? _spring;
    private int _fingerIndex = -1;

    protected override void Awake()
    {
        // The spring holds on to a body that follows the finger, so moving the finger changes no joint.
        var finger = new GameObject("DragFinger");
        finger.transform.SetParent(transform, false);
        _finger = finger.AddComponent<Rigidbody2D>();
        _finger.bodyType = RigidbodyType2D.Kinematic;
    }

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchDown += OnTouchDown;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchDown -= OnTouchDown;
        GestureInput.On_TouchUp -= OnTouchUp;
        Let();
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (_spring is not null || _finger is null || gesture.pickedObject?.GetComponentInParent<Rigidbody2D>() is not { bodyType: RigidbodyType2D.Dynamic } body)
        {
            return;
        }
        var point = gesture.GetTouchToWorldPoint(0f);
        _finger.transform.position = point;
        _fingerIndex = gesture.fingerIndex;
        var local = body.transform.InverseTransformPoint(point);
        _spring = body.gameObject.AddComponent<SpringJoint2D>();
        _spring.anchor = new Vector2(local.X, local.Y);
        _spring.connectedBody = _finger;
        _spring.autoConfigureConnectedAnchor = false;
        _spring.connectedAnchor = Vector2.Zero;
        _spring.autoConfigureDistance = false;
        _spring.distance = 0f;
        _spring.frequency = _frequency;
        _spring.dampingRatio = _dampingRatio;
        body.WakeUp();
    }

    private void OnTouchDown(TouchGesture gesture)
    {
        if (_spring is not null && _finger is not null && gesture.fingerIndex == _fingerIndex)
        {
            _finger.transform.position = gesture.GetTouchToWorldPoint(0f);
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (gesture.fingerIndex == _fingerIndex)
        {
            Let();
        }
    }

    private void Let()
    {
        if (_spring.IsAlive())
        {
            Destroy(_spring);
        }
        _spring = null;
        _fingerIndex = -1;
    }
}
