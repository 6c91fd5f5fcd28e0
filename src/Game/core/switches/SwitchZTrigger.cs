/*
 * Start records the depth of each listed body in a list parallel to _object, Update polls the
 * bodies' bounds and moves those resting in the volume to _newZ, and OnTriggerExit puts the
 * recorded depth back. The touch handlers, subscribed only while the component is enabled, set the
 * flag that makes Update stand still; OnTriggerExit does not consult it.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>
/// A 3D trigger volume that moves bodies resting in it to another depth, and back to their own depth
/// when they leave. Nothing moves while a finger holds one of the bodies.
/// </summary>
public sealed class SwitchZTrigger : Behaviour
{
    public List<GameObject> _object = [];
    public float _newZ;
    public List<float> _oldZ = [];
    public bool touch;

    protected override void Start()
    {
        _oldZ.Clear();
        for (var i = 0; i < _object.Count; i++)
        {
            // A dead entry still gets a placeholder, so index i means the same body in both lists.
            _oldZ.Add(_object[i].IsAlive() ? _object[i].transform.position.Z : 0f);
        }
    }

    protected override void OnEnable()
    {
        GestureInput.On_TouchDown += OnTouchDown;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable()
    {
        GestureInput.On_TouchDown -= OnTouchDown;
        GestureInput.On_TouchUp -= OnTouchUp;
    }

    protected override void Update()
    {
        if (touch || GetComponent<Collider>() is not { } volume)
        {
            return;
        }
        var box = volume.bounds;
        for (var i = 0; i < _object.Count; i++)
        {
            var body = _object[i];
            if (!body.IsAlive() || body.transform.position.Z == _newZ || body.GetComponent<Collider>() is not { } collider)
            {
                continue;
            }
            var bounds = collider.bounds;
            // Overlap alone is not enough: the body's lowest point must also lie above the
            // volume's. With the volume's bottom at 1, a body reaching down to 0.8 keeps its
            // depth.
            if (bounds.Intersects(box) && bounds.min.Y > box.min.Y)
            {
                SetZ(body, _newZ);
            }
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        // The second bound skips bodies appended after Start, which have no recorded depth to
        // return to.
        for (var i = 0; i < _object.Count && i < _oldZ.Count; i++)
        {
            if (_object[i].IsAlive() && _object[i].GetComponent<Collider>() == other)
            {
                SetZ(_object[i], _oldZ[i]);
            }
        }
    }

    private void OnTouchDown(TouchGesture gesture)
    {
        if (IsOneOfTheBodies(gesture.pickedObject))
        {
            touch = true;
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (IsOneOfTheBodies(gesture.pickedObject))
        {
            touch = false;
        }
    }

    private bool IsOneOfTheBodies(GameObject? picked) => picked is not null && _object.Contains(picked);

    private static void SetZ(GameObject body, float z)
    {
        var p = body.transform.position;
        body.transform.position = p with { Z = z };
    }
}
