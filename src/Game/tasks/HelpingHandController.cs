/*
 * Plays a hint hand's show clip over and over until the engine-start message arrives. Start
 * launches the ShowHand coroutine, which loops while the app-wide HandController flag is down.
 * OnEngineStarted raises that flag, plays the fade-out and switches the hand off a second later. A
 * completed progress ring also fades the hand but leaves the flag alone, so the loop brings it
 * back.
 */
using System.Collections;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using EngineAnimation = TruckSandbox.Engine.Animation;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// The hint hand that shows how to start the engine: it comes up shortly after the scene opens and
/// again every few seconds, until the engine starts; then it fades out for the rest of the app's run.
/// </summary>
public class HelpingHandController : Behaviour
{
    public const string ShowClip = "Show";
    public const string FadeOutClip = "FadeOut";

    public EngineAnimation? _handAnimation;
    public GameObject? _hand;
    public float _waitingTime = 0.5f;
    public float _waitingTimeAfter = 5f;
    public SpriteAnimator? _progressAnimation;
    public string EngineStartedMessage = Messages.EngineStart;

    private bool _listening;

    protected override void OnEnable()
    {
        SceneMessenger.Instance.Subscribe(EngineStartedMessage, OnEngineStarted);
        Listen(true);
    }

    protected override void OnDisable() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        SceneMessenger.Instance.Unsubscribe(this);
        Listen(false);
    }

    protected override void Start()
    {
        if (HandController.Instance.IsCalled)
        {
            _handAnimation?.gameObject.SetActive(false);
            return;
        }
        HintHand.HideProgress(_progressAnimation);
        StartCoroutine(nameof(ShowHand));
    }

    private IEnumerator ShowHand()
    {
        yield return new WaitForSeconds(_waitingTime);
        var wait = new WaitForSeconds(_waitingTimeAfter);
        while (!HandController.Instance.IsCalled)
        {
            _hand?.SetActive(true);
            _handAnimation?.Play(ShowClip);
            yield return wait;
        }
    }

    public void StartProgressAnimation() => HintHand.StartProgress(_progressAnimation);

    /// <summary>
    /// In a hand built by HintHandRig the animation shares this component's object, so switching it
    /// off disables the controller too.
    /// </summary>
    public void DisableHand() => _handAnimation?.gameObject.SetActive(false);

    private void OnEngineStarted(SceneMessage? message)
    {
        HandController.Instance.IsCalled = true;
        Listen(false);
        _handAnimation?.Play(FadeOutClip);
        // One second outlasts the 0.4-second fade built by HintHandRig, so the hand has vanished
        // before its object is switched off.
        Invoke(nameof(DisableHand), 1f);
    }

    private void OnProgressCompleted(SpriteAnimator animator, SpriteAnimationClip clip) => _handAnimation?.Play(FadeOutClip);

    /// <summary>
    /// _listening records whether the handler is attached, so OnDisable followed by OnDestroy
    /// detaches it once and a repeated enable cannot attach it twice.
    /// </summary>
    private void Listen(bool on)
    {
        if (_progressAnimation is null || _listening == on)
        {
            return;
        }
        _listening = on;
        if (on)
        {
            _progressAnimation.AnimationCompleted += OnProgressCompleted;
        }
        else
        {
            _progressAnimation.AnimationCompleted -= OnProgressCompleted;
        }
    }
}
