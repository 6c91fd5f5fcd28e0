using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// The progress ring of a hold that starts the engine: it shows beside the finger that holds the
/// vehicle, follows it, and fills over the seconds the engine needs; it goes when the finger lifts
/// or the engine catches.
/// </summary>
public sealed class StartHoldRing : Behaviour
{
    public CarEngine? _engine;
    public SpriteRenderer? _ring;

    /// <summary>The ring's pictures from empty to full.</summary>
    public List<Sprite> _frames = new();

    /// <summary>Up and to the right of the fingertip, so the finger does not hide it.</summary>
    public Vector2 _offset = new(0.75f, 0.6f);

    private int _finger = -1;

    public bool IsShown => _ring is { enabled: true };

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchDown += OnTouchDown;
        GestureInput.On_TouchUp += OnTouchUp;
        Hide();
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchDown -= OnTouchDown;
        GestureInput.On_TouchUp -= OnTouchUp;
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (_finger < 0 && _engine.IsAlive() && !_engine.IsWorked && gesture.pickedObject is { } picked && Array.IndexOf(_engine._carBody, picked) >= 0)
        {
            _finger = gesture.fingerIndex;
        }
    }

    private void OnTouchDown(TouchGesture gesture)
    {
        if (gesture.fingerIndex != _finger || _ring is null || !_engine.IsAlive())
        {
            return;
        }
        if (_engine.IsWorked)
        {
            Hide();
            return;
        }
        var at = gesture.GetTouchToWorldPoint(transform.position.Z);
        transform.position = new Vector3(at.X + _offset.X, at.Y + _offset.Y, at.Z);
        if (_frames.Count > 0)
        {
            var share = Math.Clamp(gesture.actionTime / MathF.Max(_engine._startTime, 0.01f), 0f, 1f);
            _ring.sprite = _frames[(int)MathF.Round(share * (_frames.Count - 1))];
        }
        _ring.enabled = true;
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (gesture.fingerIndex == _finger)
        {
            Hide();
        }
    }

    private void Hide()
    {
        _finger = -1;
        if (_ring is not null)
        {
            _ring.enabled = false;
        }
    }
}
