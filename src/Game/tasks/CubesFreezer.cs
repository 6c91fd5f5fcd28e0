using System.Collections;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// A place that keeps the cube set on it: once the cube's collider enters its trigger the cube is made
/// still and heavy and passes through the fork and the cab; the next time a finger lifts, a cube that
/// stands upright loses its collider and body and stays on the place as a picture.
/// </summary>
public sealed class CubesFreezer : Behaviour
{
    public const float FrozenMass = 99000f;
    public const float WaitSeconds = 0.01f;

    public GameObject? _cube;
    public Collider2D? _bucketWall;
    public Collider2D? _bucketFloor;
    public Collider2D? _telescopicLaderCabin;
    public bool _freeze;
    private readonly WaitForSeconds _wait = new(WaitSeconds);

    /// <summary>The cube has become a picture.</summary>
    public bool IsFixed { get; private set; }

    protected override void OnEnable() => GestureInput.On_TouchUp += OnTouchUp;

    protected override void OnDisable() => GestureInput.On_TouchUp -= OnTouchUp;

    protected override void OnDestroy() => GestureInput.On_TouchUp -= OnTouchUp;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // Once frozen the cube stays so: its own off-and-on again must not freeze it over and over.
        if (_freeze || !_cube.IsAlive() || other != _cube!.GetComponent<Collider2D>())
        {
            return;
        }
        _freeze = true;
        if (_cube.GetComponent<ConstantForce2D>() is { } push)
        {
            DestroyImmediate(push);
        }
        _cube.SetActive(false);
        _cube.SetActive(true);
        if (_cube.GetComponent<Rigidbody2D>() is { } body)
        {
            body.velocity = System.Numerics.Vector2.Zero;
            body.angularVelocity = 0f;
            body.mass = FrozenMass;
        }
        Ignore(other, _bucketWall);
        Ignore(other, _bucketFloor);
        Ignore(other, _telescopicLaderCabin);
    }

    private static void Ignore(Collider2D cube, Collider2D? other)
    {
        if (other.IsAlive())
        {
            Physics2D.IgnoreCollision(cube, other!, true);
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
        if (!_freeze || IsFixed || !_cube.IsAlive() || !UprightAngles.Contains(_cube!.transform.eulerAngles.Z))
        {
            yield break;
        }
        IsFixed = true;
        if (_cube.GetComponent<Collider2D>() is { } collider)
        {
            Destroy(collider);
        }
        if (_cube.GetComponent<Rigidbody2D>() is { } body)
        {
            Destroy(body);
        }
    }
}
