using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// A vehicle picture that opens the scene it is named after: it darkens while a finger is on it and
/// opens the scene through the loading scene when the finger is lifted on it.
/// </summary>
public class MenuSceneSwitcher : Behaviour
{
    public static readonly Color PressedColor = new(0.7f, 0.7f, 0.7f, 1f);

    /// <summary>Sprites darkened while pressed; empty means the object's own sprite.</summary>
    public List<SpriteRenderer> _sprites = new();

    protected override void OnEnable()
    {
        GestureInput.On_TouchDown += OnTouchDown;
        GestureInput.On_TouchUp += OnTouchUp;
    }

    protected override void Start()
    {
        if (_sprites.Count == 0 && GetComponent<SpriteRenderer>() is { } own)
        {
            _sprites.Add(own);
        }
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        GestureInput.On_TouchDown -= OnTouchDown;
        GestureInput.On_TouchUp -= OnTouchUp;
    }

    private void OnTouchDown(TouchGesture gesture)
    {
        if (gesture.pickedObject != gameObject)
        {
            return;
        }
        foreach (var sprite in _sprites)
        {
            if (sprite.IsAlive())
            {
                sprite.color = PressedColor;
            }
        }
    }

    private void OnTouchUp(TouchGesture gesture)
    {
        if (gesture.pickedObject == gameObject)
        {
            SceneManager.Instanse.LoadLevel(gameObject.name, true);
        }
    }
}
