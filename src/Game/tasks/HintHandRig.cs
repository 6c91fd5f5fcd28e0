using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Vehicles;
using EngineAnimation = TruckSandbox.Engine.Animation;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// Builds the hint hand: a white cartoon glove that comes up to a point, presses it with a squash
/// and a ring ripple, and holds while a ring beside it fills (as long as the engine needs a hold);
/// then it fades. The glove's fingertip is the press point.
/// </summary>
public static class HintHandRig
{
    public const string HandName = "Hand";
    public const string GloveName = "Glove";
    public const string RingName = "Ring";
    public const string ProgressName = "Progress";
    public const string ProgressClip = "Fill";

    /// <summary>Seconds into "Show" when the finger touches down and the ring starts to fill.</summary>
    public const float PressTime = 0.6f;

    /// <summary>The ring fills in 9 frames at this rate: just over the two seconds a hold takes.</summary>
    public const float ProgressFps = 4f;

    private static readonly string[] ProgressFrames =
        ["hintProgress0", "hintProgress1", "hintProgress2", "hintProgress3", "hintProgress4", "hintProgress5", "hintProgress6", "hintProgress7", "hintProgress8"];

    /// <summary>
    /// A hint hand pressing at <paramref name="localPressPoint"/> under <paramref name="parent"/> (the
    /// vehicle, so the hint moves with it), run by a <typeparamref name="T"/>: <see cref="HelpingHandController"/>,
    /// <see cref="HelpingHandShipsControllerForSandbox"/>, <see cref="HelpingHandProgressController"/> or <see cref="DrivingHintController"/>.
    /// </summary>
    public static T Build<T>(Transform? parent, Vector3 localPressPoint) where T : Behaviour, new()
    {
        var art = TaskArt.Collection();
        var root = new GameObject("HintHand");
        root.transform.SetParent(parent, false);
        root.transform.localPosition = localPressPoint;
        var hand = SpriteObjects.Child(root.transform, HandName, Vector3.Zero);
        var glove = SpriteObjects.Child(hand.transform, GloveName, new Vector3(0f, 0f, -0.02f));
        SpriteObjects.AddSprite(glove, art, "hintHand");
        var ring = SpriteObjects.Child(hand.transform, RingName, new Vector3(0f, 0f, -0.01f));
        SpriteObjects.AddSprite(ring, art, "hintRing").color = Color.Clear;
        hand.SetActive(false);
        var progressObject = SpriteObjects.Child(root.transform, ProgressName, new Vector3(1.05f, 0.55f, -0.02f));
        var progressRenderer = SpriteObjects.AddSprite(progressObject, art, ProgressFrames[0]);
        var progress = progressObject.AddComponent<SpriteAnimator>();
        progress.target = progressRenderer;
        progress.clips.Add(new SpriteAnimationClip(ProgressClip, ProgressFrames, ProgressFps, SpriteWrapMode.Once));
        progress.defaultClip = ProgressClip;
        var animation = root.AddComponent<EngineAnimation>();
        animation.playAutomatically = false;
        animation.AddClip(ShowClip());
        animation.AddClip(FadeOutClip());
        var hint = root.AddComponent<T>();
        switch (hint)
        {
            case HelpingHandController controller:
                controller._handAnimation = animation;
                controller._hand = hand;
                controller._progressAnimation = progress;
                break;
            case HelpingHandProgressController once:
                once._handAnimation = animation;
                once._hand = hand;
                once._progressAnimation = progress;
                break;
            case DrivingHintController driving:
                driving._handAnimation = animation;
                driving._hand = hand;
                driving._progressAnimation = progress;
                break;
        }
        return hint;
    }

    /// <summary>The ring that fills beside a finger holding <paramref name="engine"/>'s vehicle to start it, in front of the scene at depth <paramref name="z"/>.</summary>
    public static StartHoldRing BuildHoldRing(CarEngine engine, float z)
    {
        var art = TaskArt.Collection();
        var ring = SpriteObjects.Sprite(null, art, ProgressFrames[0], new Vector3(0f, 0f, z), "StartHoldRing");
        var hold = ring.gameObject.AddComponent<StartHoldRing>();
        hold._engine = engine;
        hold._ring = ring;
        foreach (var frame in ProgressFrames)
        {
            if (art is not null && art.TryGetSprite(frame, out var sprite))
            {
                hold._frames.Add(sprite);
            }
        }
        return hold;
    }

    private static AnimationClip ShowClip()
    {
        var show = new AnimationClip(HelpingHandController.ShowClip);
        var glove = HandName + "/" + GloveName;
        var ring = HandName + "/" + RingName;
        // The glove rises from below right to the point, then presses: squashed, as a finger pushing down.
        show.SetCurve(glove, AnimatedProperty.PositionX, new AnimationCurve(new Keyframe(0f, 0.9f), new Keyframe(0.45f, 0f), new Keyframe(1.2f, 0f)));
        show.SetCurve(glove, AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0f, -1.3f), new Keyframe(0.45f, 0.08f), new Keyframe(PressTime, 0f), new Keyframe(1.2f, 0f)));
        show.SetCurve(glove, AnimatedProperty.ScaleX, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1f), new Keyframe(PressTime, 1.12f), new Keyframe(1.2f, 1.1f)));
        show.SetCurve(glove, AnimatedProperty.ScaleY, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1f), new Keyframe(PressTime, 0.82f), new Keyframe(1.2f, 0.85f)));
        show.SetCurve(glove, AnimatedProperty.ColorA, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.15f, 1f), new Keyframe(1.2f, 1f)));
        show.SetCurve(ring, AnimatedProperty.ScaleX, new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(PressTime, 0.2f), new Keyframe(1.2f, 1.7f)));
        show.SetCurve(ring, AnimatedProperty.ScaleY, new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(PressTime, 0.2f), new Keyframe(1.2f, 1.7f)));
        show.SetCurve(ring, AnimatedProperty.ColorA, new AnimationCurve(
            new Keyframe(0f, 0f, KeyInterpolation.Linear), new Keyframe(PressTime - 0.02f, 0f, KeyInterpolation.Linear), new Keyframe(PressTime, 1f), new Keyframe(1.2f, 0f)));
        show.SetCurve(ProgressName, AnimatedProperty.ColorA, new AnimationCurve(
            new Keyframe(0f, 0f, KeyInterpolation.Linear), new Keyframe(PressTime - 0.02f, 0f, KeyInterpolation.Linear), new Keyframe(PressTime, 1f)));
        show.AddEvent(PressTime, nameof(HelpingHandController.StartProgressAnimation));
        return show;
    }

    private static AnimationClip FadeOutClip()
    {
        var fade = new AnimationClip(HelpingHandController.FadeOutClip);
        fade.SetCurve(HandName + "/" + GloveName, AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 1f, 0.4f, 0f));
        fade.SetCurve(HandName + "/" + GloveName, AnimatedProperty.ScaleX, AnimationCurve.Linear(0f, 1.1f, 0.2f, 1f));
        fade.SetCurve(HandName + "/" + GloveName, AnimatedProperty.ScaleY, AnimationCurve.Linear(0f, 0.85f, 0.2f, 1f));
        fade.SetCurve(HandName + "/" + RingName, AnimatedProperty.ColorA, AnimationCurve.Constant(0f));
        fade.SetCurve(ProgressName, AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 1f, 0.4f, 0f));
        return fade;
    }
}
