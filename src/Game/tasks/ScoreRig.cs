using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;
using EngineAnimation = TruckSandbox.Engine.Animation;
using EngineCamera = TruckSandbox.Engine.Camera;

namespace TruckSandbox.Game.Tasks;

/// <summary>
/// Builds a scene's score: the row of stars that fill with a pop and a sparkle burst, the burst
/// of stars for a perfect finish, and the finish window with confetti and its two round buttons,
/// "menu" (back to the vehicle menu) and "again" (the same scene afresh).
/// </summary>
public static class ScoreRig
{
    public const string StarPopClip = "StarPop";
    public const string MenuButtonName = "MenuButton";
    public const string AgainButtonName = "AgainButton";
    public const float StarFps = 12f;

    private static readonly string[] FillFrames = ["starEmpty", "starFill1", "starFill2", "starFull"];
    private static readonly string[] EmptyFrames = ["starFull", "starFill2", "starFill1", "starEmpty"];

    /// <summary>
    /// A score of <paramref name="stars"/> stars under the camera (so the row stays on screen), the
    /// finish coming <paramref name="finishDelay"/> seconds after the last star. The row sits centred at
    /// the bottom, between the driving buttons, unless <paramref name="centerAlign"/> is off.
    /// </summary>
    public static ScoreController Build(EngineCamera camera, int stars, float finishDelay = 1f, bool centerAlign = true)
    {
        var holder = new GameObject("Score");
        holder.transform.SetParent(camera.transform, false);
        holder.transform.localPosition = Vector3.Zero;
        var score = holder.AddComponent<ScoreController>();
        score._overallStars = Math.Max(1, stars);
        score._starTemplate = StarTemplate();
        score._popupTemplate = FinishWindowTemplate();
        score._starsEndingTemplate = StarsEndingTemplate();
        score._starWinSound = SoundLibrary.Get(SoundLibrary.StarWon);
        score._starLoseSound = SoundLibrary.Get(SoundLibrary.StarLost);
        score._fanFar = SoundLibrary.Get(SoundLibrary.Fanfare);
        score._archiveFinishWhenAllStarsCollected = true;
        score._finalScreenTimeDelay = finishDelay;
        score._centerAlign = centerAlign;
        score._ofsetFromBounds = 0.1f;
        score._starsOffset = 0.15f;
        return score;
    }

    /// <summary>One star: an empty slot whose "AnimatedStar" fills (StarFadeIn) or empties (StarFadeOut), pops and sparkles.</summary>
    public static Template StarTemplate() => new("Star", () =>
    {
        var art = TaskArt.Collection();
        var star = new GameObject("Star");
        var animated = SpriteObjects.Child(star.transform, ScoreController.AnimatedStarName, Vector3.Zero);
        var renderer = SpriteObjects.AddSprite(animated, art, "starEmpty");
        var animator = animated.AddComponent<SpriteAnimator>();
        animator.target = renderer;
        animator.clips.Add(new SpriteAnimationClip(ScoreController.StarFadeIn, FillFrames, StarFps, SpriteWrapMode.Once));
        animator.clips.Add(new SpriteAnimationClip(ScoreController.StarFadeOut, EmptyFrames, StarFps, SpriteWrapMode.Once));
        var pop = new AnimationClip(StarPopClip);
        pop.SetCurve(AnimatedProperty.ScaleX, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.12f, 1.45f), new Keyframe(0.24f, 0.9f), new Keyframe(0.34f, 1f)));
        pop.SetCurve(AnimatedProperty.ScaleY, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.12f, 1.45f), new Keyframe(0.24f, 0.9f), new Keyframe(0.34f, 1f)));
        pop.SetCurve(AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.12f, -12f), new Keyframe(0.24f, 6f), new Keyframe(0.34f, 0f)));
        pop.AddEvent(0.12f, nameof(StarSparkle.Sparkle));
        var animation = animated.AddComponent<EngineAnimation>();
        animation.playAutomatically = false;
        animation.AddClip(pop);
        animation.clip = pop;
        var sparkles = SpriteObjects.Child(star.transform, "Sparkles", new Vector3(0f, 0f, -0.01f));
        var burst = TaskArt.Burst(sparkles, "sparkle", 14, Color.FromHex("#FFF2A8"), 3.2f, 0.28f, 0.7f, 0.3f);
        animated.AddComponent<StarSparkle>()._sparkles = burst;
        return star;
    });

    /// <summary>The burst of stars over the screen when every star of the scene was earned; off until the finish.</summary>
    public static Template StarsEndingTemplate() => new("StarsEnding", () =>
    {
        var ending = new GameObject("StarsEnding");
        var burst = TaskArt.Burst(ending, "burstStar", 40, Color.FromHex("#FFD83D"), 6f, 0.45f, 2.4f, 0.6f);
        burst.direction = -Vector3.UnitY;
        burst.coneAngle = 70f;
        burst.emission.enabled = false;
        return ending;
    });

    /// <summary>The finish window: a bright board with three stars, confetti, and the "menu" and "again" buttons.</summary>
    public static Template FinishWindowTemplate() => new("FinishWindow", () =>
    {
        var art = TaskArt.Collection();
        var window = new GameObject("FinishWindow");
        var dim = SpriteObjects.Child(window.transform, "Dim", new Vector3(0f, 0f, 0.1f));
        SpriteObjects.AddSprite(dim, art, "finishDim");
        dim.transform.localScale = new Vector3(40f, 12f, 1f);
        // Touches on the dimmed scene land on the window, not on what lies behind it; a trigger, so
        // the window never shoves the vehicle under it.
        var cover = dim.AddComponent<BoxCollider2D>();
        cover.size = new Vector2(0.64f, 0.64f);
        cover.isTrigger = true;
        var panel = SpriteObjects.Child(window.transform, "Panel", new Vector3(0f, 0.35f, 0f));
        SpriteObjects.AddSprite(panel, art, "finishPanel");
        var menu = RoundButton(window, art, MenuButtonName, "buttonMenu", new Vector3(-1.3f, -1.9f, -0.05f), GoToMenu);
        var again = RoundButton(window, art, AgainButtonName, "buttonAgain", new Vector3(1.3f, -1.9f, -0.05f), PlayAgain);
        var show = window.AddComponent<FinishWindowShow>();
        show._panel = panel;
        show._buttons.Add(menu);
        show._buttons.Add(again);
        string[] colours = ["#E8413B", "#2E8BEA", "#3DBE5C", "#FFC928", "#FF8A1F"];
        for (var i = 0; i < colours.Length; i++)
        {
            var x = -3.6f + (1.8f * i);
            var piece = SpriteObjects.Child(window.transform, "Confetti" + i, new Vector3(x, 3.4f, -0.1f));
            var confetti = TaskArt.Burst(piece, "confetti", 18, Color.FromHex(colours[i]), 2.5f, 0.2f, 3f, 0.35f);
            confetti.direction = -Vector3.UnitY;
            confetti.coneAngle = 60f;
            show._confetti.Add(confetti);
        }
        return window;
    });

    /// <summary>A round button; returns its face, which the window's entrance brings in.</summary>
    private static GameObject RoundButton(GameObject window, SpriteCollection? art, string name, string sprite, Vector3 at, Action pressed)
    {
        var button = SpriteObjects.Child(window.transform, name, at);
        var face = SpriteObjects.Child(button.transform, "Face", Vector3.Zero);
        SpriteObjects.AddSprite(face, art, sprite);
        var disc = button.AddComponent<CircleCollider2D>();
        disc.radius = 0.68f;
        disc.isTrigger = true;
        var tap = button.AddComponent<FinishButton>();
        tap._face = face;
        tap._pressed.AddListener(pressed);
        return face;
    }

    private static void GoToMenu()
    {
        var main = SceneManager.Instanse.MainSceneName;
        if (main.Length == 0)
        {
            Log.Warning("The build configuration names no main scene; the menu button goes back a scene instead.");
            SceneManager.Previous();
            return;
        }
        SceneManager.Load(main, true);
    }

    private static void PlayAgain() => SceneManager.Instanse.ReloadLevel();
}
