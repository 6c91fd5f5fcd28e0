/*
 * Builds the snail in code from its data: a fixed root that carries the road-blocking wall, and a
 * body under it that carries the touch zone, the animator and the NailController. Controller wires
 * four states into a one-way chain, and each state gets its clip from the method of the same
 * purpose. The clips move only the body and its pictures, so the wall stays where the data put it
 * while the snail shakes, bounces or crawls off.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The snail asleep on the road with the wall that keeps the grader back: it breathes while it sleeps,
/// shakes awake and cross at the first honk, bounces out of its shell at the third and crawls off the
/// road at the fourth, and the wall goes.
/// </summary>
public static class SnailRig
{
    public static NailController Build(SnailData data, SpriteCollection? art)
    {
        var spot = SpriteObjects.Child(null, "Snail", new Vector3(data.X, 0f, data.Z));
        var wall = spot.AddComponent<BoxCollider2D>();
        // As wide as the snail's picture: the blade stops at its tail, not over it.
        wall.size = new Vector2(1.9f, 3f);
        // Half the height, so the box runs from the ground at 0 up to 3.
        wall.offset = new Vector2(0f, 1.5f);

        var body = SpriteObjects.Child(spot.transform, "SnailBody", Vector3.Zero);
        // A transform of its own for the touch wobble: the clips write the body's scale and
        // position, and two writers on one transform would overwrite each other.
        var pictures = SpriteObjects.Child(body.transform, "Pictures", Vector3.Zero);
        SpriteObjects.Sprite(pictures.transform, art, "snailAsleep", Vector3.Zero, "Asleep");
        SpriteObjects.Sprite(pictures.transform, art, "snailAwake", Vector3.Zero, "Awake").color = Color.White.WithAlpha(0f);
        var touch = body.AddComponent<BoxCollider2D>();
        // A trigger only senses touches; blocking the road is left to the wall on the root.
        touch.isTrigger = true;
        touch.size = new Vector2(1.8f, 1.4f);
        touch.offset = new Vector2(0f, 0.65f);
        var wobble = body.AddComponent<Touch.TouchWobble>();
        wobble._picture = pictures.transform;
        wobble._sound = SoundLibrary.Get(SoundLibrary.Knock);

        var animator = body.AddComponent<Animator>();
        animator.controller = Controller(data);
        var snail = body.AddComponent<NailController>();
        snail._animator = animator;
        // WayOnHint reads this distance too, to decide when its hand points at the horn.
        snail._hearDistance = data.HearDistance;
        snail.OnWakeUpMessage = Messages.IncrementScore;
        snail.obstacle = wall;
        return snail;
    }

    private static AnimatorController Controller(SnailData data)
    {
        var controller = new AnimatorController("Snail");
        controller.AddParameter(NailController.WakeUpTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(NailController.EjectTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(NailController.GetAwayTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(NailController.AngryFlag, AnimatorParameterType.Bool, 1f);
        var asleep = controller.AddState("Asleep", Asleep());
        var awake = controller.AddState("Awake", Awake());
        var eject = controller.AddState("Eject", Eject());
        var away = controller.AddState("GetAway", Away(data));
        // Each state waits for its own trigger, and no transition leads back, so GetAway is the
        // end.
        asleep.AddTransition(awake).AddCondition(AnimatorConditionMode.If, NailController.WakeUpTrigger);
        awake.AddTransition(eject).AddCondition(AnimatorConditionMode.If, NailController.EjectTrigger);
        eject.AddTransition(away).AddCondition(AnimatorConditionMode.If, NailController.GetAwayTrigger);
        return controller;
    }

    private static AnimationClip Asleep()
    {
        var clip = new AnimationClip("Asleep", WrapMode.Loop);
        Show(clip, asleep: true);
        // First and last keys are equal, so the two-second breath loops without a jump.
        clip.SetCurve(AnimatedProperty.ScaleY, Curve((0f, 1f), (1f, 0.95f), (2f, 1f)));
        return clip;
    }

    // Cross at being woken: a shake from side to side.
    private static AnimationClip Awake()
    {
        var clip = new AnimationClip("Awake", WrapMode.Loop);
        Show(clip, asleep: false);
        // The shake is over at 0.4; the last key only holds the snail still until 1.2, a pause of
        // 0.8 between shakes.
        clip.SetCurve(AnimatedProperty.RotationZ, Curve((0f, 0f), (0.1f, 4f), (0.3f, -4f), (0.4f, 0f), (1.2f, 0f)));
        return clip;
    }

    // Out of its shell and ready to go: it bounces.
    private static AnimationClip Eject()
    {
        var clip = new AnimationClip("Eject", WrapMode.Loop);
        Show(clip, asleep: false);
        clip.SetCurve(AnimatedProperty.PositionY, Curve((0f, 0f), (0.25f, 0.25f), (0.5f, 0f)));
        // Ends at 0.5 like the height curve, so squash and landing stay in step: 0.9 on the
        // ground, near full height in the air.
        clip.SetCurve(AnimatedProperty.ScaleY, Curve((0f, 0.9f), (0.1f, 1.05f), (0.45f, 1f), (0.5f, 0.9f)));
        return clip;
    }

    // Off the road onto the verge behind it, smaller as it goes.
    private static AnimationClip Away(SnailData data)
    {
        var clip = new AnimationClip("GetAway", WrapMode.Once);
        Show(clip, asleep: false);
        var t = data.AwaySeconds;
        // Offsets from the body's starting place, not world positions: an Away.X of 2 ends two
        // units right of data.X. All five curves end at t, so moving and shrinking finish
        // together.
        clip.SetCurve(AnimatedProperty.PositionX, AnimationCurve.EaseInOut(0f, 0f, t, data.Away.X));
        clip.SetCurve(AnimatedProperty.PositionY, AnimationCurve.EaseInOut(0f, 0f, t, data.Away.Y));
        clip.SetCurve(AnimatedProperty.PositionZ, AnimationCurve.Linear(0f, 0f, t, data.Away.Z));
        clip.SetCurve(AnimatedProperty.ScaleX, AnimationCurve.Linear(0f, 1f, t, 0.6f));
        clip.SetCurve(AnimatedProperty.ScaleY, AnimationCurve.Linear(0f, 1f, t, 0.6f));
        return clip;
    }

    /// <summary>
    /// Sets both alphas in each clip, so a change of state swaps the pictures. The paths start at
    /// the animator's object and must match the child names given in Build.
    /// </summary>
    private static void Show(AnimationClip clip, bool asleep)
    {
        clip.SetCurve("Pictures/Asleep", AnimatedProperty.ColorA, AnimationCurve.Constant(asleep ? 1f : 0f));
        clip.SetCurve("Pictures/Awake", AnimatedProperty.ColorA, AnimationCurve.Constant(asleep ? 0f : 1f));
    }

    /// <summary>
    /// Keys are passed on in the order given, so list them by rising time.
    /// </summary>
    private static AnimationCurve Curve(params (float Time, float Value)[] keys)
    {
        var frames = new Keyframe[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            frames[i] = new Keyframe(keys[i].Time, keys[i].Value);
        }
        return new AnimationCurve(frames);
    }
}
