/*
 * Lets a held hand pick up one listed block and pull it along. Touches on the hand set and clear
 * the held flag, trigger callbacks capture a block and track the floor, and each touch-down event
 * moves the captured block one step. The block moves only while it is captured, the hand is held
 * and the floor flag is set.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// The magnet hand of the loading scene: while a finger holds the hand, the first toy block its
/// trigger meets is captured and drawn to just above the hand as long as the hand is on the floor.
/// </summary>
public sealed class loaderNewFix : Behaviour
{
    private const float LiftAboveHand = 0.2f;
    private const float PullPerSecond = 4f;

    public List<GameObject> _magnetedStuff = [];
    public GameObject? _floor;
    public GameObject? _hand;

    public bool _isTouched;
    public bool _onFloor;
    public GameObject? _captured;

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
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Tested on entry only; the first block keeps the slot until a release empties it.
        if (_isTouched && _captured is null && _magnetedStuff.Contains(other.gameObject))
        {
            _captured = other.gameObject;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (IsFloor(other))
        {
            _onFloor = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsFloor(other))
        {
            _onFloor = false;
        }
    }

    private bool IsFloor(Collider other) => _floor is not null && other.gameObject == _floor;

    private void OnTouchStart(TouchGesture gesture)
    {
        if (_hand is not null && gesture.pickedObject == _hand)
        {
            _isTouched = true;
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (_hand is not null && gesture.pickedObject == _hand)
        {
            _isTouched = false;
            _captured = null;
        }
    }

    private void OnTouchDown(TouchGesture gesture)
    {
        if (!_captured.IsAlive() || !_isTouched || !_onFloor || !_hand.IsAlive())
        {
            return;
        }
        var t = _captured.transform;
        var from = t.position;
        var hand = _hand.transform.position;
        // The block keeps its own z, so it is drawn sideways and up or down but not in depth.
        var target = new Vector3(hand.X, hand.Y + LiftAboveHand, from.Z);
        // Each call covers a share of the remaining distance, so the block slows as it gets near:
        // a 0.02 s frame gives 0.08. The clamp keeps a frame longer than 0.25 s from overshooting.
        t.position = Vector3.Lerp(from, target, Math.Clamp(PullPerSecond * Time.deltaTime, 0f, 1f));
    }
}
