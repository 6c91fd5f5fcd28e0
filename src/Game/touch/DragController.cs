/*
 * Changes the drag of the Rigidbody on its own object in answer to three broadcast messages, heard
 * from enabling until disabling. Adding and taking away are relative steps of Power, so they
 * cancel out only when paired. The default message writes _defaultDrag outright and so wipes out
 * steps that have piled up. On an object without a Rigidbody the messages do nothing.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Touch;

/// <summary>Adds, takes away or resets its body's drag on messages.</summary>
public sealed class DragController : Behaviour
{
    public float Power;
    public float _defaultDrag;

    protected override void OnEnable()
    {
        SceneMessenger.Instance.Subscribe(Messages.AddDrag, AddDrag);
        SceneMessenger.Instance.Subscribe(Messages.RemoteDrag, RemoteDrag);
        SceneMessenger.Instance.Subscribe(Messages.DefaultDrag, DefaultDrag);
    }

    protected override void OnDisable() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    private Rigidbody? Body => GetComponent<Rigidbody>();

    private void AddDrag(SceneMessage? message)
    {
        if (Body is { } body)
        {
            body.drag += Power;
        }
    }

    private void RemoteDrag(SceneMessage? message)
    {
        if (Body is { } body)
        {
            body.drag -= Power;
        }
    }

    private void DefaultDrag(SceneMessage? message)
    {
        if (Body is { } body)
        {
            body.drag = _defaultDrag;
        }
    }
}
