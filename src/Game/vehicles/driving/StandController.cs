/*
 * Slides _pomp along its local Y between two heights and locks the car's X axis through its
 * constraint flags. A tap reaches Switch, which flips _start and _isMoveable together and adds the
 * freeze when the stand is going down. Update does the moving, one Step a frame, and takes the
 * freeze off only once the raised height is reached.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Vehicles;

/// <summary>
/// A lifting stand that a tap lowers or raises, 0.01 local units a frame. While it is down, or on its
/// way back up, the vehicle cannot move sideways; it is freed when the stand is back up.
/// </summary>
public sealed class StandController : Behaviour
{
    private const float Step = 0.01f;

    public GameObject? _pomp;
    public GameObject? _toucher;
    public GameObject? _toucher2;
    public Rigidbody2D? _car;
    public float StartPosition = -0.095f;
    public float EndPosition = -0.42f;

    private bool _start = true;
    private bool _isMoveable = true;
    private AudioSource? _audio;

    public bool IsMoveable => _isMoveable;

    public bool IsRaising => _start;

    protected override void Awake() => _audio = GetComponent<AudioSource>();

    protected override void OnEnable() => GestureInput.On_SimpleTap += Switch;

    protected override void OnDisable() => GestureInput.On_SimpleTap -= Switch;

    protected override void OnDestroy() => GestureInput.On_SimpleTap -= Switch;

    protected override void Update()
    {
        if (!_pomp.IsAlive())
        {
            return;
        }
        var target = _start ? StartPosition : EndPosition;
        var local = _pomp.transform.localPosition;
        // Within one Step counts as arrived; an exact test could make the stand hop back and forth
        // across its target. From -0.095 to -0.42 is 0.325, so 32 steps leave 0.005 and it rests
        // there.
        if (MathF.Abs(local.Y - target) < Step)
        {
            if (_isMoveable && _car.IsAlive())
            {
                _car.constraints &= ~RigidbodyConstraints2D.FreezePositionX;
            }
            _audio?.Stop();
            return;
        }
        var y = local.Y > target ? local.Y - Step : local.Y + Step;
        _pomp.transform.localPosition = new Vector3(local.X, y, local.Z);
    }

    private void Switch(TouchGesture gesture)
    {
        var picked = gesture.pickedObject;
        if (!picked.IsAlive() || (picked != _toucher && picked != _toucher2))
        {
            return;
        }
        _audio?.Play();
        // Read before the flip, so only the lowering tap freezes the car.
        var wasMoveable = _isMoveable;
        _start = !_start;
        _isMoveable = !_isMoveable;
        if (wasMoveable && _car.IsAlive())
        {
            _car.constraints |= RigidbodyConstraints2D.FreezePositionX;
        }
    }
}
