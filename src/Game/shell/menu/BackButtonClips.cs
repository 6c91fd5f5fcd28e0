using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// The press clips of round buttons: a quick squash to 90 % that dims a little, and a spring back
/// that overshoots slightly before it settles.
/// </summary>
public static class BackButtonClips
{
    public const float PressedScale = 0.9f;
    public const float PressedAlpha = 0.75f;
    public const float FadeOutSeconds = 0.06f;
    public const float FadeInSeconds = 0.18f;

    public static AnimationClip FadeOut()
    {
        var clip = new AnimationClip(BackButton.FadeOutClip);
        var squash = AnimationCurve.Linear(0f, 1f, FadeOutSeconds, PressedScale);
        clip.SetCurve(AnimatedProperty.ScaleX, squash);
        clip.SetCurve(AnimatedProperty.ScaleY, squash);
        clip.SetCurve(AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 1f, FadeOutSeconds, PressedAlpha));
        return clip;
    }

    public static AnimationClip FadeIn()
    {
        var clip = new AnimationClip(BackButton.FadeInClip);
        var spring = new AnimationCurve(
            new Keyframe(0f, PressedScale),
            new Keyframe(FadeInSeconds * 0.6f, 1.05f),
            new Keyframe(FadeInSeconds, 1f));
        clip.SetCurve(AnimatedProperty.ScaleX, spring);
        clip.SetCurve(AnimatedProperty.ScaleY, spring);
        clip.SetCurve(AnimatedProperty.ColorA, AnimationCurve.Linear(0f, PressedAlpha, FadeInSeconds * 0.6f, 1f));
        return clip;
    }

    /// <summary>An animation on the button with both clips, not playing until pressed.</summary>
    public static Animation AddTo(GameObject button)
    {
        var animation = button.AddComponent<Animation>();
        animation.playAutomatically = false;
        animation.AddClip(FadeOut());
        animation.AddClip(FadeIn());
        return animation;
    }
}
