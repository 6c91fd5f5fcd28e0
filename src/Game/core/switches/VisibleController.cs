using TruckSandbox.Engine;

namespace TruckSandbox.Game.Core;

/// <summary>Shows or hides a sprite each time a finger is lifted over a given collider.</summary>
public sealed class VisibleController : Behaviour
{
    public Collider? _collider;
    public SpriteRenderer? _sprite;

    protected override void OnEnable() => GestureInput.On_TouchUp += OnTouchUp;

    protected override void OnDisable() => GestureInput.On_TouchUp -= OnTouchUp;

    private void OnTouchUp(TouchGesture gesture)
    {
        if (_collider is null || gesture.pickedObject is not { } picked || picked.GetComponent<Collider>() != _collider)
        {
            return;
        }
        if (_sprite.IsAlive())
        {
            _sprite.enabled = !_sprite.enabled;
        }
    }
}
