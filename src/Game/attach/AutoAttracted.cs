using TruckSandbox.Engine;

namespace TruckSandbox.Game.Attach;

/// <summary>
/// A glide load pulled to its attractor by a finger on any of its handles while it is inside a
/// zone, with no lift needed: it keeps trying every frame until a joint attractor has it.
/// </summary>
public sealed class AutoAttracted : AttractedObject
{
    public Collider? _collider;
    public List<GameObject> _pickableObjects = new();
    public bool _enter;

    protected override void OnEnable()
    {
        SubscribeLockMessages();
        GestureInput.On_TouchDown += OnTouchDown;
    }

    protected override void Unsubscribe()
    {
        GestureInput.On_TouchDown -= OnTouchDown;
        base.Unsubscribe();
    }

    private void OnTouchDown(TouchGesture gesture)
    {
        if (IsConnected || !_enter || gesture.pickedObject is not { } picked || !_pickableObjects.Contains(picked))
        {
            return;
        }
        JoitTo();
    }

    public void JoitTo()
    {
        if (!IsActive || IsConnected)
        {
            return;
        }
        ActivatePhysic();
        if (Attractor.IsAlive())
        {
            DeactivatePhysic();
            IsLocked = true;
            StartCoroutine(MoveBody(Attractor!.Anchor!));
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == _collider)
        {
            _enter = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other == _collider)
        {
            _enter = false;
        }
    }
}
