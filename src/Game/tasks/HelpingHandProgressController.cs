/*
 * Shows a hint hand a single time, half a second after Start by default, unless the app-wide
 * HandController flag is already up. Start raises the flag and launches the ShowHand coroutine;
 * the show clip then calls StartProgressAnimation, and the ring's completion plays the fade-out.
 */
using System.Collections;
using TruckSandbox.Engine;
using EngineAnimation = TruckSandbox.Engine.Animation;

namespace TruckSandbox.Game.Tasks;

/// <summary>A hint hand that shows itself once, without waiting for the engine, and then is used up.</summary>
public sealed class HelpingHandProgressController : Behaviour
{
    public EngineAnimation? _handAnimation;
    public GameObject? _hand;
    public float _waitingTime = 0.5f;
    public SpriteAnimator? _progressAnimation;

    private bool _listening;

    protected override void OnEnable() => Listen(true);

    protected override void OnDisable() => Listen(false);

    protected override void OnDestroy() => Listen(false);

    protected override void Start()
    {
        if (HandController.Instance.IsCalled)
        {
            _handAnimation?.gameObject.SetActive(false);
            return;
        }
        HintHand.HideProgress(_progressAnimation);
        // Raised before the hand appears, so a HelpingHandController that checks the flag from now
        // on stays hidden or ends its loop.
        HandController.Instance.IsCalled = true;
        StartCoroutine(nameof(ShowHand));
    }

    private IEnumerator ShowHand()
    {
        yield return new WaitForSeconds(_waitingTime);
        _hand?.SetActive(true);
        _handAnimation?.Play(HelpingHandController.ShowClip);
    }

    /// <summary>
    /// The show clip's event uses the name of HelpingHandController's method, so renaming only this
    /// one would stop the ring from starting.
    /// </summary>
    public void StartProgressAnimation() => HintHand.StartProgress(_progressAnimation);

    public void DisableHand() => _handAnimation?.gameObject.SetActive(false);

    private void OnProgressCompleted(SpriteAnimator animator, SpriteAnimationClip clip) => _handAnimation?.Play(HelpingHandController.FadeOutClip);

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
