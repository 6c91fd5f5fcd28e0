using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Machines;

/// <summary>
/// Lets go of a vehicle's grip while the child pushes it against a wall: every physics step that the
/// held <see cref="_car"/> lies in a wall's trigger it sends "FreeGrip", and when its collision with
/// the wall ends, "FixGrip". Sits on the object whose colliders meet the walls.
/// </summary>
[Sends(Messages.FreeGrip, Messages.FixGrip)]
public sealed class Relaxer : Behaviour
{
    public List<GameObject> _walls = new();
    public GameObject? _car;
    public GameObject? _touchedGO;

    // Sent every physics step while pushed: one message, made once.
    private SceneMessage? _message;

    protected override void OnEnable()
    {
        _message ??= new SceneMessage { Sender = this };
        GestureInput.On_TouchStart += OnTouchStart;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        GestureInput.On_TouchUp -= OnTouchUp;
    }

    private void OnTouchStart(TouchGesture gesture) => _touchedGO = gesture.pickedObject;

    private void OnTouchUp(TouchGesture gesture) => _touchedGO = null;

    private bool Held => _car.IsAlive() && _touchedGO == _car;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (Held && IsWall(other.gameObject))
        {
            SceneMessenger.Instance.Send(Messages.FreeGrip, _message);
        }
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (Held && IsWall(collision.gameObject))
        {
            SceneMessenger.Instance.Send(Messages.FixGrip, _message);
        }
    }

    private bool IsWall(GameObject other)
    {
        for (var i = 0; i < _walls.Count; i++)
        {
            if (_walls[i] == other)
            {
                return true;
            }
        }
        return false;
    }
}
