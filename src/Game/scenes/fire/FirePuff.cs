using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>A fire answers a finger: its flames flare up in a puff the moment it is touched.</summary>
public sealed class FirePuff : Behaviour
{
    public const int PuffCount = 8;

    public ParticleSystem? _flames;

    protected override void OnEnable() => GestureInput.On_TouchStart += OnTouchStart;

    protected override void OnDisable() => GestureInput.On_TouchStart -= OnTouchStart;

    protected override void OnDestroy() => GestureInput.On_TouchStart -= OnTouchStart;

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject == gameObject && _flames.IsAlive())
        {
            _flames.Emit(PuffCount);
        }
    }
}
