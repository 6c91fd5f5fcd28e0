using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tasks;

/// <summary>The turtle stops in its hole: on meeting the hole's trigger it tells the scene, hides and holds still there.</summary>
public sealed class turttle_stoper : Behaviour
{
    public const string HideTrigger = "WakeUpTurrtle";

    public Collider2D? _tstoper;
    [SendsMessage]
    public string _scoreMessage = "";
    [SendsMessage]
    public string _destroyMessage = "";
    public bool _notKinematic;

    /// <summary>The depth the turtle takes in its hole, behind the hole's front rim.</summary>
    public float _depth = -18f;

    public bool IsHome { get; private set; }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other != _tstoper || _tstoper is null)
        {
            return;
        }
        IsHome = true;
        Send(_scoreMessage);
        Send(_destroyMessage);
        if (GetComponent<Animator>() is { } animator)
        {
            animator.SetTrigger(HideTrigger);
        }
        var body = GetComponent<Rigidbody2D>();
        if (body is not null && !_notKinematic)
        {
            body.isKinematic = true;
        }
        var p = transform.position;
        transform.position = new System.Numerics.Vector3(p.X, p.Y, _depth);
        if (body is not null)
        {
            body.velocity = System.Numerics.Vector2.Zero;
        }
    }

    private void Send(string message)
    {
        if (message.Length > 0)
        {
            SceneMessenger.Instance.Send(message, this, null);
        }
    }
}
