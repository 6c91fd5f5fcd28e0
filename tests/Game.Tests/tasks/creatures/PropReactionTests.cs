/*
 * Exercises three small components that turn an outside event into a visible or audible answer.
 * SpriteChanger waits for a named message and swaps the sprite, BoneAction waits for one
 * particular collider to enter its trigger and fires the dog's animator, and AnimationController
 * follows a finger with a clip and a sound. In each test the prop is assembled inside
 * PlayStage.Build, the event is caused through the messenger, physics or a simulated touch, and
 * the resulting state is read back.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.Tasks;

/// <summary>Props that answer a message, a bone or a finger: the sprite changer, the dog's bowl and the touch-played animation.</summary>
[Collection("process")]
public sealed class PropReactionTests : IDisposable
{
    private readonly TestProcess _process = new();
    private readonly PlayStage _stage;

    public PropReactionTests() => _stage = new PlayStage(_process);

    public void Dispose() => _process.Dispose();

    [Theory]
    [InlineData("signOpen", "signOpen", false)]
    [InlineData("noSuchSign", "signWorks", true)]
    public void A_sprite_changer_shows_its_new_sprite_on_its_message(string newSprite, string shown, bool warned)
    {
        var art = SpriteCollection.Load("Sprites/Grader");
        var sign = PlayStage.Build(() =>
        {
            var renderer = SpriteObjects.Sprite(null, art, "signWorks", Vector3.Zero, "Sign");
            var changer = renderer.gameObject.AddComponent<SpriteChanger>();
            changer._spriteChangeMessage = "roadOpen";
            changer._newSpriteName = newSprite;
            return renderer;
        });
        _stage.Host.Step();
        // A message with another name comes first, to show that the changer answers to its own
        // name and not to whatever is sent.
        SceneMessenger.Instance.Send("roadClosed", null);
        Assert.Equal("signWorks", sign.sprite!.name);

        SceneMessenger.Instance.Send("roadOpen", null);

        Assert.Equal(shown, sign.sprite!.name);
        // A name missing from the sprite collection must leave the old sprite in place and log a
        // warning, rather than blank the sign.
        Assert.Equal(warned, _process.Log.Entries.Any(e => e.Text.Contains("cannot show the sprite 'noSuchSign'")));
    }

    [Theory]
    [InlineData(true, "Glad")]
    [InlineData(false, "Waiting")]
    public void A_bone_in_the_bowl_makes_the_dog_glad(bool theBone, string dogState)
    {
        var bowl = PlayStage.Build(() =>
        {
            var dog = new GameObject("Dog").AddComponent<Animator>();
            var controller = new AnimatorController("Dog");
            controller.AddParameter(BoneAction.BoneTrigger, AnimatorParameterType.Trigger);
            // C# evaluates the receiver before the argument, so Waiting is added before Glad;
            // Waiting is the state the dog is in until the trigger fires.
            controller.AddState("Waiting").AddTransition(controller.AddState("Glad")).AddCondition(AnimatorConditionMode.If, BoneAction.BoneTrigger);
            dog.controller = controller;
            var go = new GameObject("Bowl");
            go.AddComponent<BoxCollider2D>().isTrigger = true;
            var action = go.AddComponent<BoneAction>();
            action._dog = dog.gameObject;
            action._bone = PlayStage.Box("Bone", new Vector2(0f, 3f), size: 0.3f).GetComponent<Collider2D>();
            // The stick is shifted 0.6 to the right of the bone. With widths of 0.3 that leaves a
            // gap of 0.3, so the two do not touch at the start.
            PlayStage.Box("Stick", new Vector2(0f, 3f), size: 0.3f).transform.position = new Vector3(0.6f, 3f, 0f);
            return action;
        });
        // The falling object is looked up before the other one is destroyed, so just one of them
        // can reach the bowl. In the stick case the bone that the bowl waits for no longer exists.
        var falling = theBone ? bowl._bone!.gameObject : GameObject.Find("Stick")!;
        GameObject.Destroy(theBone ? GameObject.Find("Stick")! : bowl._bone!.gameObject);

        // The bowl is a trigger at the origin, so it does not stop the fall; a height below 0.2
        // means the object is inside it. If it has not arrived within 120 frames, the test fails
        // here.
        Assert.True(_stage.Host.RunUntil(() => falling.transform.position.Y < 0.2f, 120));
        // A few more frames let the trigger contact reach BoneAction and the animator make its
        // transition.
        _stage.Host.Run(3);

        Assert.Equal(dogState, bowl._dog!.GetComponent<Animator>()!.GetCurrentStateName());
    }

    [Fact]
    public void A_held_prop_plays_its_clip_and_sound_and_lets_the_clip_end_when_the_finger_lifts()
    {
        var prop = PlayStage.Build(() =>
        {
            var go = new GameObject("Camera prop");
            go.AddComponent<CircleCollider2D>().radius = 0.6f;
            var animation = go.AddComponent<Animation>();
            var flash = new AnimationClip("CameraFlash");
            flash.SetCurve(AnimatedProperty.ScaleX, AnimationCurve.Linear(0f, 1f, 0.5f, 1.2f));
            animation.AddClip(flash);
            animation.clip = flash;
            // With automatic play off, a running clip can be put down to the press.
            animation.playAutomatically = false;
            var controller = go.AddComponent<AnimationController>();
            controller._audioSource = go.AddComponent<AudioSource>();
            controller._sound = SoundLibrary.Get(SoundLibrary.Click);
            return controller;
        });
        var animation = prop.GetComponent<Animation>()!;
        var audio = prop.GetComponent<AudioSource>()!;
        _stage.Host.Step();

        var finger = _stage.Press(Vector2.Zero);
        Assert.True(animation.IsPlaying("CameraFlash"));
        Assert.Equal(WrapMode.Loop, animation.wrapMode);
        Assert.True(audio.isPlaying);
        // Sixty frames are about one second, twice the length of the 0.5 s clip, so it can still
        // be playing only if it loops.
        _stage.Host.Run(60);
        Assert.True(animation.IsPlaying("CameraFlash"), "a held prop keeps playing its loop");

        _stage.Release(finger, Vector2.Zero);
        // Lifting the finger changes the wrap mode instead of stopping the clip, so the current
        // run can finish, while the sound is cut at once.
        Assert.Equal(WrapMode.Once, animation.wrapMode);
        Assert.False(audio.isPlaying);
    }
}
