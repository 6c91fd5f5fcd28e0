using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>A button that squashes a little when a finger lands on it and springs back; every new touch starts the squash again.</summary>
public class AnimateButton : Button
{
    public const float SquashScale = 0.9f;
    public const float SquashSeconds = 0.3f;
    public const float SpringSeconds = 0.2f;

    private static readonly Vector3 Squashed = new(SquashScale);

    public bool _animate = true;

    private TweenSequence _squash;

    protected override void OnEnable()
    {
        base.OnEnable();
        GestureInput.On_TouchStart += OnTouchStart;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        GestureInput.On_TouchStart -= OnTouchStart;
    }

    private void OnTouchStart(TouchGesture gesture)
    {
        if (!_animate || gesture.pickedObject != gameObject)
        {
            return;
        }
        _squash.Stop();
        _squash = Tween.Sequence(gameObject)
            .Append(Tween.Scale(gameObject, Squashed, SquashSeconds))
            .Append(Tween.Scale(gameObject, Vector3.One, SpringSeconds));
    }
}
