using System.Collections;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// An info bubble: <see cref="ShowInfo"/> plays its show animation and hides it again after
/// <see cref="TimeToHide"/> seconds. It shows itself on its first frame and whenever a touch starts on its object.
/// </summary>
public class PopUp : Behaviour
{
    public GameObject? Message;
    public float TimeToHide = 3f;
    public string ShowAnimationName = "InfoPopUpShow";
    public string HideAnimationName = "InfoPopUpHide";
    public bool _hide = true;

    /// <summary>Whether the bubble shows by itself on its first frame.</summary>
    protected virtual bool ShowsOnFirstFrame => true;

    public void ShowInfo()
    {
        if (Message?.GetComponent<Animation>() is not { } animation)
        {
            Log.Warning($"'{name}' has no message with an animation to show.");
            return;
        }
        if (animation.isPlaying)
        {
            return;
        }
        if (_hide)
        {
            animation.Play(ShowAnimationName);
            StartCoroutine(HideLater(animation));
        }
        _hide = false;
    }

    protected override void Start()
    {
        if (ShowsOnFirstFrame)
        {
            ShowInfo();
        }
    }

    protected override void OnEnable() => GestureInput.On_TouchStart += OnTouchStart;

    protected override void OnDisable() => GestureInput.On_TouchStart -= OnTouchStart;

    private void OnTouchStart(TouchGesture gesture)
    {
        if (gesture.pickedObject == gameObject)
        {
            ShowInfo();
        }
    }

    private IEnumerator HideLater(Animation animation)
    {
        yield return new WaitForSeconds(TimeToHide);
        if (animation.IsAlive())
        {
            animation.Play(HideAnimationName);
        }
        _hide = true;
    }
}
