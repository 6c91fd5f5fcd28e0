using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// A rock held still on the cliff (its gravity scale is 0) until it is touched or knocked; then it
/// falls and tells every other waiting rock to fall too. Each rock falls once.
/// </summary>
[Sends(Messages.RockGravitation)]
public sealed class Rock_is_not_kinematic_anymore : Behaviour
{
    public float _gravityScale = 1f;

    private Rigidbody2D? _body;

    public bool IsWaiting => _body is { gravityScale: 0f };

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected override void OnEnable()
    {
        GestureInput.On_TouchStart += OnTouchStart;
        SceneMessenger.Instance.Subscribe(Messages.RockGravitation, OnRockGravitation);
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        GestureInput.On_TouchStart -= OnTouchStart;
        SceneMessenger.Instance.Unsubscribe(this);
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject == gameObject)
        {
            Fall();
        }
    }

    // The rocks are flat bodies, so a knock is a flat collision.
    protected override void OnCollisionEnter2D(Collision2D collision) => Fall();

    private void OnRockGravitation(SceneMessage? message) => Fall();

    private void Fall()
    {
        if (!IsWaiting)
        {
            return;
        }
        _body!.gravityScale = _gravityScale;
        _body.WakeUp();
        SceneMessenger.Instance.Send(Messages.RockGravitation, this, null);
    }
}
