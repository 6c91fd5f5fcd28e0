using TruckSandbox.Engine;
using TruckSandbox.Game.Core;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The driving hint hand presses the back button while the trailer waits behind the tractor, and the
/// forward button once it is coupled; uncoupled, it points back again.
/// </summary>
public sealed class CouplingHint : Behaviour
{
    public Transform? _hint;
    public Transform? _backButton;
    public Transform? _forwardButton;

    protected override void OnEnable()
    {
        SceneMessenger.Instance.Subscribe(Messages.TrailerCoupled, OnCoupled);
        SceneMessenger.Instance.Subscribe(Messages.DestroyHitchJoint, OnUncoupled);
    }

    protected override void OnDisable() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void OnDestroy() => SceneMessenger.Instance.Unsubscribe(this);

    protected override void Start() => RideOn(_backButton);

    /// <summary>The button the hand presses now.</summary>
    public Transform? Button => _hint.IsAlive() ? _hint.parent : null;

    private void OnCoupled(SceneMessage? message) => RideOn(_forwardButton);

    private void OnUncoupled(SceneMessage? message) => RideOn(_backButton);

    private void RideOn(Transform? button)
    {
        if (_hint.IsAlive() && button.IsAlive() && _hint.parent != button)
        {
            _hint.SetParent(button, false);
        }
    }
}
