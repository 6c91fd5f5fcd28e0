/*
 * Checks small animated pieces of the interface: pop-ups, a control help, a squashing button, a
 * hint picture and a speech bubble. TouchScene supplies the process, the host and a touch that
 * lands on a chosen object, whatever its position. The tests build the objects in code, with short
 * clips made by Clip, then advance time in frames or seconds and check which clip plays, which
 * sprite shows or how often an event came. Many checks rest on elapsed time, so changing a clip's
 * length or a wait can shift the moment being tested.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.Shell;

public sealed class PopUpAndHintTests : IDisposable
{
    private readonly TouchScene _touch = new();

    public void Dispose() => _touch.Dispose();

    private TestProcess Process => _touch.Process;

    private PickEverything Picker => _touch.Picker;

    private HeadlessHost Host => _touch.Host;

    private void TouchStart(GameObject target) => _touch.Tap(target);

    private static AnimationClip Clip(string name, float seconds, string? eventName = null)
    {
        var clip = new AnimationClip(name);
        // The curve's last key sets how long the clip runs.
        clip.SetCurve(AnimatedProperty.ScaleX, AnimationCurve.Linear(0f, 0f, seconds, 1f));
        if (eventName is not null)
        {
            // The event sits halfway, so a clip of 0.4 seconds calls its method at 0.2.
            clip.AddEvent(seconds / 2f, eventName);
        }
        return clip;
    }

    private static (T PopUp, Animation Message) MakePopUp<T>() where T : PopUp, new()
    {
        var message = new GameObject("message");
        var animation = message.AddComponent<Animation>();
        // With automatic play off, a playing clip can only have been started by the pop-up.
        animation.playAutomatically = false;
        animation.AddClip(Clip("InfoPopUpShow", 0.25f));
        animation.AddClip(Clip("InfoPopUpHide", 0.25f));
        var popUp = new GameObject("info").AddComponent<T>();
        popUp.Message = message;
        return (popUp, animation);
    }

    [Fact]
    public void A_pop_up_shows_on_its_first_frame_ignores_a_touch_while_showing_and_hides_after_its_time()
    {
        var (popUp, message) = MakePopUp<PopUp>();
        Host.Step();
        Assert.True(message.IsPlaying("InfoPopUpShow"));
        Assert.False(popUp._hide);

        // The touch comes while the show clip is running and must not cut the pop-up's time short.
        TouchStart(popUp.gameObject);
        Host.RunSeconds(2.5f);
        Assert.False(message.isPlaying);
        Host.RunSeconds(0.6f);

        // The hide clip lasts only 0.25 seconds and must still be running after about 2.5 + 0.6
        // seconds, so hiding has to begin close to three seconds in.
        Assert.True(message.IsPlaying("InfoPopUpHide"));
        Assert.True(popUp._hide);
    }

    [Fact]
    public void A_control_help_waits_for_a_touch_on_its_own_object()
    {
        var (help, message) = MakePopUp<PopUpControlHelp>();
        Host.Run(3);
        Assert.False(message.isPlaying);

        TouchStart(new GameObject("elsewhere"));
        Assert.False(message.isPlaying);
        TouchStart(help.gameObject);

        Assert.True(message.IsPlaying("InfoPopUpShow"));
    }

    [Fact]
    public void A_touch_restarts_the_squash_of_an_animated_button()
    {
        var button = new GameObject("horn").AddComponent<AnimateButton>();
        Host.Step();
        var smallest = 1f;

        TouchStart(button.gameObject);
        // The smallest width over these 18 frames is kept because the squash is brief; its lowest
        // point is 0.9 of full size.
        for (var i = 0; i < 18; i++)
        {
            smallest = MathF.Min(smallest, button.transform.localScale.X);
            Host.Step();
        }
        Assert.Equal(0.9f, smallest, 2);
        Host.RunSeconds(0.1f);
        var springing = button.transform.localScale.X;
        // This touch arrives while the button is springing back. A smaller width a moment later
        // shows that the squash began again instead of running on.
        TouchStart(button.gameObject);
        Host.RunSeconds(0.1f);
        Assert.True(button.transform.localScale.X < springing, "a new touch did not squash the button again");
        Host.RunSeconds(1f);

        Assert.Equal(Vector3.One, button.transform.localScale);
    }

    [Fact]
    public void A_change_hint_message_with_data_3_plays_the_hint_and_its_animation_shows_sprite_3()
    {
        const string svg = "<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><rect width='8' height='8' fill='#FFD83D'/></svg>";
        var hints = SpriteCollection.FromSvg("hints", Enumerable.Range(0, 5).Select(i => new KeyValuePair<string, string>($"hint{i}", svg)));
        var go = new GameObject("hint");
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.sprite = hints[0];
        var animation = go.AddComponent<Animation>();
        animation.playAutomatically = false;
        animation.clip = Clip("hintChange", 0.4f, nameof(HintController.Change));
        go.AddComponent<HintController>();
        Host.Step();

        SceneMessenger.Instance.Send("ChangeHint", null, 3);
        Assert.True(animation.isPlaying);
        // The message only starts the animation. The sprite changes when the clip's event calls
        // Change at 0.2 seconds, so it is still 0 here and 3 after the 0.3 seconds below.
        Assert.Equal(0, renderer.spriteId);
        Host.RunSeconds(0.3f);

        Assert.Equal(3, renderer.spriteId);
    }

    [Fact]
    public void A_speech_bubble_reports_after_its_delay_unless_hidden_first()
    {
        var bubble = new GameObject("bubble").AddComponent<DelayMessageView>();
        var completed = 0;
        bubble.OnComplete += () => completed++;
        Host.Step();

        bubble.Show();
        // A second Show while the first is pending must not lead to a second report.
        bubble.Show();
        Host.RunSeconds(3.1f);
        Assert.Equal(1, completed);

        bubble.Hide();
        bubble.Show();
        Host.RunSeconds(1f);
        // Hidden one second after Show, the bubble must stay silent for the next three, although
        // the whole delay would have passed by then.
        bubble.Hide();
        Host.RunSeconds(3f);

        Assert.Equal(1, completed);
        Assert.True(bubble.IsHidden);
    }

    [Fact]
    public void A_speech_bubble_stands_beside_its_speaker_on_its_fifth_frame()
    {
        const string svg = "<svg xmlns='http://www.w3.org/2000/svg' width='100' height='50'><rect width='100' height='50' fill='#FFFFFF'/></svg>";
        var art = SpriteCollection.FromSvg("bubble", new Dictionary<string, string> { ["part"] = svg });
        GameObject Part(string name)
        {
            var go = new GameObject(name);
            go.AddComponent<SpriteRenderer>().sprite = art[0];
            return go;
        }
        var speaker = Part("driver");
        speaker.transform.position = new Vector3(4f, 2f, 1f);
        var bubble = new GameObject("bubble").AddComponent<DelayMessageView>();
        bubble.Text = Part("text");
        bubble.Right = Part("right");
        bubble.MessageOffSetX = 0.5f;
        bubble._senderRenderer = speaker.GetComponent<SpriteRenderer>();

        // Four frames leave the bubble at the origin; it moves on the fifth and takes its height
        // and depth from the speaker.
        Host.Run(4);
        Assert.Equal(Vector3.Zero, bubble.transform.position);
        Host.Step();

        // Two parts of one unit each and the gap: 4 − 1 − 1 − 0.5.
        Assert.Equal(new Vector3(1.5f, 2f, 1f), bubble.transform.position);
    }
}
