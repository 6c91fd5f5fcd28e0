using TruckSandbox.Engine;

namespace TruckSandbox.Game.Shell;

/// <summary>
/// The press clips of round buttons: a quick squash to 90 % of the button's size that dims a little,
/// and a spring back that overshoots slightly before it settles at the size it had.
/// </summary>
public static class BackButtonClips
{
    public const float PressedScale = 0.9f;
    public const float PressedAlpha = 0.75f;
    public const float FadeOutSeconds = 0.06f;
    public const float FadeInSeconds = 0.18f;

    /// <summary>The squash, from the button's own scale (<paramref name="baseScale"/>) down to 90 % of it.</summary>
    public static AnimationClip FadeOut(float baseScale = 1f)
    {
        var clip = new AnimationClip(BackButton.FadeOutClip);
        var squash = AnimationCurve.Linear(0f, baseScale, FadeOutSeconds, PressedScale * baseScale);
        clip.SetCurve(AnimatedProperty.ScaleX, squash);
        clip.SetCurve(AnimatedProperty.ScaleY, squash);
        clip.SetCurve(AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 1f, FadeOutSeconds, PressedAlpha));
        return clip;
    }

    /// <summary>The spring back to the button's own scale (<paramref name="baseScale"/>).</summary>
    public static AnimationClip FadeIn(float baseScale = 1f)
    {
        var clip = new AnimationClip(BackButton.FadeInClip);
        var spring = new AnimationCurve(
            new Keyframe(0f, PressedScale * baseScale),
            new Keyframe(FadeInSeconds * 0.6f, 1.05f * baseScale),
            new Keyframe(FadeInSeconds, baseScale));
        clip.SetCurve(AnimatedProperty.ScaleX, spring);
        clip.SetCurve(AnimatedProperty.ScaleY, spring);
        clip.SetCurve(AnimatedProperty.ColorA, AnimationCurve.Linear(0f, PressedAlpha, FadeInSeconds * 0.6f, 1f));
        return clip;
    }

    /// <summary>An animation on the button with both clips, not playing until pressed, around the scale the button has now.</summary>
    public static Animation AddTo(GameObject button)
    {
        var animation = button.AddComponent<Animation>();
        animation.playAutomatically = false;
        FitTo(animation, button.transform.localScale.X);
        return animation;
    }

    /// <summary>Makes both clips squash and spring around a new scale of the button, so a press never leaves it at another size.</summary>
    public static void FitTo(Animation animation, float baseScale)
    {
        animation.AddClip(FadeOut(baseScale));
        animation.AddClip(FadeIn(baseScale));
    }
}
