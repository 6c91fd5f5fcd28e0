using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// Keeps the toy elephant once it reaches its goal: its trunk goes, it stops and becomes very heavy;
/// the next time a finger lifts, an elephant standing upright loses its collider, body and fixed joint
/// and stays where it is as a picture.
/// </summary>
public sealed class ElephantFreezer : Behaviour
{
    public const float AddedMass = 9999000f;
    public const float WaitSeconds = 0.0001f;

    public GameObject? _cube;
    public Collider? _goalObject;
    public GameObject? _trunk;
    public bool _freeze;

    private readonly WaitForSeconds _wait = new(WaitSeconds);

    /// <summary>The elephant has become a picture.</summary>
    public bool IsFixed { get; private set; }

    protected override void OnEnable() => GestureInput.On_TouchUp += OnTouchUp;

    protected override void OnDisable() => GestureInput.On_TouchUp -= OnTouchUp;

    protected override void OnDestroy() => GestureInput.On_TouchUp -= OnTouchUp;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!_goalObject.IsAlive() || other != _goalObject)
        {
            return;
        }
        if (_trunk.IsAlive())
        {
            Destroy(_trunk);
        }
        _freeze = true;
        if (_cube.IsAlive() && _cube.GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = Vector3.Zero;
            body.mass += AddedMass;
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (_freeze && !IsFixed)
        {
            StartCoroutine(Wait());
        }
    }

    private IEnumerator Wait()
    {
        yield return _wait;
        if (!_freeze || IsFixed || !_cube.IsAlive() || !UprightAngles.Contains(_cube.transform.eulerAngles.Z))
        {
            yield break;
        }
        IsFixed = true;
        if (_cube.GetComponent<FixedJoint>() is { } joint)
        {
            Destroy(joint);
        }
        if (_cube.GetComponent<Collider>() is { } collider)
        {
            Destroy(collider);
        }
        if (_cube.GetComponent<Rigidbody>() is { } body)
        {
            Destroy(body);
        }
    }
}
