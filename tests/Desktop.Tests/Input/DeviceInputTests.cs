/*
 * Sends mouse and keyboard events to the test window through xdotool and checks the pointers and
 * buttons that Engine.Input reports afterwards. The tests share one pattern: build a scene, find
 * the window's id, send input, then step frames until the expected state shows. RunUntil does the
 * stepping in the order draw, poll, frame, check, and Until builds on it to find the mouse pointer
 * in a given phase and hand back its position. Phases and button edges change from frame to frame,
 * so conditions are tested after each frame rather than once at the end.
 */
using System.Globalization;
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Engine.Desktop;

namespace TruckSandbox.Desktop.Tests.Input;

/// <summary>
/// Real X events reach the runtime as pointer 0 with y up from the bottom, and as named buttons:
/// every press and release, also those sent at once between two frames, and none held past a focus loss.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DeviceInputTests(WindowFixture window)
{
    /// <summary>
    /// Limits a wait, so input that never arrives ends in a failed assertion instead of a hang.
    /// </summary>
    private const int FrameBudget = 120;

    [SkippableFact]
    public void Mouse_press_and_release_become_pointer_zero_in_screen_pixels_from_the_bottom()
    {
        window.Require();
        Xdotool.Require();
        window.Run(desktop =>
        {
            using var scene = new WindowScene();
            var devices = desktop.Devices();
            var id = Xdotool.WindowNamed(WindowFixture.Title);
            Xdotool.Run("mousemove", "--window", id, "30", "40");
            Xdotool.Run("mousedown", "1");
            var down = Until(scene, devices, p => p.Phase == PointerPhase.Began);
            // The mouse is one finger, not also a touch point.
            Assert.Single(Engine.Input.pointers);
            // Sent only after the press has been seen, so the move belongs to a finger that is
            // already down.
            Xdotool.Run("mousemove", "--window", id, "60", "40");
            var moved = Until(scene, devices, p => p.Phase == PointerPhase.Moved);
            Xdotool.Run("mouseup", "1");
            var up = Until(scene, devices, p => p.Phase == PointerPhase.Ended);

            // xdotool counts y down from the top, the pointer counts up from the bottom: 40 below
            // the top edge is Height - 40, while x stays 30.
            Assert.Equal((DeviceInput.MousePointer, new Vector2(30, WindowFixture.Height - 40)), (down.Id, down.Position));
            Assert.Equal(new Vector2(60, WindowFixture.Height - 40), moved.Position);
            Assert.Equal(DeviceInput.MousePointer, up.Id);
        });
    }

    [SkippableTheory]
    [InlineData("Escape", ButtonInput.Back)]
    [InlineData("Left", ButtonInput.Left)]
    [InlineData("Right", ButtonInput.Right)]
    [InlineData("l", ButtonInput.Light)]
    public void Keys_press_and_release_their_button(string key, string button)
    {
        window.Require();
        Xdotool.Require();
        window.Run(desktop =>
        {
            using var scene = new WindowScene();
            var devices = desktop.Devices();
            var id = Xdotool.WindowNamed(WindowFixture.Title);
            Xdotool.Run("windowfocus", "--sync", id);
            Xdotool.Run("keydown", "--window", id, key);
            // GetButtonDown is asked after each frame, because a press is an edge that a single
            // look at the end could miss.
            Assert.True(RunUntil(scene, devices, () => Engine.Input.GetButtonDown(button)), $"{button} never went down for the {key} key");
            Xdotool.Run("keyup", "--window", id, key);
            Assert.True(RunUntil(scene, devices, () => Engine.Input.GetButtonUp(button)), $"{button} never went up for the {key} key");
            // Escape is the game's back key: it never closes the window.
            Assert.False(desktop.CloseRequested);
        });
    }

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(10)]
    public void Clicks_sent_at_once_between_two_frames_each_begin_and_end_where_they_were_made(int clicks)
    {
        window.Require();
        Xdotool.Require();
        window.Run(desktop =>
        {
            using var scene = new WindowScene();
            var devices = desktop.Devices();
            // Checked before any click is sent, so a window whose events cannot be read fails with
            // that reason and not with a puzzling list of phases.
            Assert.True(devices.ReadsEvents, desktop.EventsProblem);
            var id = Xdotool.WindowNamed(WindowFixture.Title);
            Xdotool.Run("mousemove", "--window", id, "30", "40");
            // The condition never holds, so this simply plays two frames. They take in the mouse
            // move before the clicks are sent and before recording starts.
            RunUntil(scene, devices, () => false, frames: 2);
            // No frame is drawn while xdotool runs, so every press and release lands between the same two frames.
            Xdotool.Run("click", "--repeat", clicks.ToString(CultureInfo.InvariantCulture), "--delay", "0", "1");
            var phases = new List<PointerPhase>();
            var where = new HashSet<Vector2>();
            // The condition doubles as the recorder: it runs once after each frame and notes the
            // pointers of that frame. The result is not asserted here, since a lost click leaves
            // the list of phases short and fails the comparison below.
            RunUntil(scene, devices, () =>
            {
                foreach (var p in Engine.Input.pointers)
                {
                    phases.Add(p.Phase);
                    where.Add(p.Position);
                }
                return phases.Count(p => p == PointerPhase.Ended) == clicks;
            });

            // For 10 clicks this is Began Ended ten times, 20 entries. The comparison is exact, so
            // a Moved or Stationary phase between a press and its release fails too, as do two
            // presses merged into one.
            var expected = Enumerable.Range(0, clicks).SelectMany(_ => new[] { PointerPhase.Began, PointerPhase.Ended });
            Assert.Equal(string.Join(' ', expected), string.Join(' ', phases));
            // The set keeps distinct positions, so a single element means that no press or release
            // was reported anywhere else.
            Assert.Equal([new Vector2(30, WindowFixture.Height - 40)], where);
        });
    }

    [SkippableTheory]
    [InlineData("Escape", ButtonInput.Back)]
    [InlineData("Left", ButtonInput.Left)]
    [InlineData("Right", ButtonInput.Right)]
    [InlineData("l", ButtonInput.Light)]
    public void A_key_pressed_and_released_between_two_frames_is_a_press(string key, string button)
    {
        window.Require();
        Xdotool.Require();
        window.Run(desktop =>
        {
            using var scene = new WindowScene();
            var devices = desktop.Devices();
            var id = Xdotool.WindowNamed(WindowFixture.Title);
            Xdotool.Run("windowfocus", "--sync", id);
            Xdotool.Run("key", key);

            Assert.True(RunUntil(scene, devices, () => Engine.Input.GetButtonDown(button)), $"the {key} key pressed between two frames never pressed {button}");
            // The wait above stops on the very frame the button went down, so a budget of one
            // frame demands the release on the next. A tap is thus seen as down on one frame and
            // up on the following one, though both events came before the first.
            Assert.True(RunUntil(scene, devices, () => Engine.Input.GetButtonUp(button), frames: 1), $"{button} was not let go on the frame after");
        });
    }

    [SkippableTheory]
    [InlineData("Left", ButtonInput.Left)]
    [InlineData("Right", ButtonInput.Right)]
    public void Losing_the_focus_lets_go_of_a_held_key_and_getting_it_back_presses_nothing(string key, string button)
    {
        window.Require();
        Xdotool.Require();
        window.Run(desktop =>
        {
            using var scene = new WindowScene();
            var devices = desktop.Devices();
            var id = Xdotool.WindowNamed(WindowFixture.Title);
            Xdotool.Run("windowfocus", "--sync", id);
            Xdotool.Run("keydown", key);
            // The key stays down on the display until it is released, so the finally block lets go
            // of it even when an assertion throws; otherwise it would still be held in later
            // tests.
            try
            {
                Assert.True(RunUntil(scene, devices, () => Engine.Input.GetButton(button)), $"{button} was never held");
                X11Focus.ToRootWindow();
                Assert.True(RunUntil(scene, devices, () => Engine.Input.GetButtonUp(button)), $"{button} stayed held after the window lost the focus");
                Xdotool.Run("windowfocus", "--sync", id);
                // The key is still physically down here. A check that something does not happen
                // has to play out its whole budget, hence 30 frames instead of 120.
                Assert.False(RunUntil(scene, devices, () => Engine.Input.GetButton(button), frames: 30), $"{button} was held again when the window got the focus back");
            }
            finally
            {
                Xdotool.Run("keyup", key);
            }
        });
    }

    [SkippableFact]
    public void Losing_the_focus_lifts_a_held_finger_where_it_was()
    {
        window.Require();
        Xdotool.Require();
        window.Run(desktop =>
        {
            using var scene = new WindowScene();
            var devices = desktop.Devices();
            var id = Xdotool.WindowNamed(WindowFixture.Title);
            Xdotool.Run("windowfocus", "--sync", id);
            Xdotool.Run("mousemove", "--window", id, "50", "60");
            Xdotool.Run("mousedown", "1");
            try
            {
                // Waits for the finger to be down before the focus is taken away; without that
                // there might be no held finger to lift. Only the wait matters, so the position is
                // dropped.
                Until(scene, devices, p => p.Phase == PointerPhase.Began);
                X11Focus.ToRootWindow();
                var up = Until(scene, devices, p => p.Phase == PointerPhase.Ended);
                Xdotool.Run("windowfocus", "--sync", id);
                Assert.False(RunUntil(scene, devices, () => Engine.Input.pointers.Count > 0, frames: 30), "a finger was down again when the window got the focus back");
                Assert.Equal(new Vector2(50, WindowFixture.Height - 60), up.Position);
            }
            finally
            {
                Xdotool.Run("mouseup", "1");
            }
        });
    }

    [SkippableFact]
    public void Passing_on_a_burst_of_clicks_and_keys_allocates_nothing_once_warmed_up()
    {
        window.Require();
        Xdotool.Require();
        window.Run(desktop =>
        {
            using var scene = new WindowScene();
            var devices = desktop.Devices();
            var id = Xdotool.WindowNamed(WindowFixture.Title);
            Xdotool.Run("windowfocus", "--sync", id);
            Xdotool.Run("mousemove", "--window", id, "30", "40");
            var lifts = 0;
            // Sends ten clicks and three keys, then plays 40 frames and returns the bytes
            // allocated by Poll alone. With a press and a release on separate frames, ten clicks
            // need 20 frames, so 40 leave room to spare.
            long Burst()
            {
                lifts = 0;
                Xdotool.Run("click", "--repeat", "10", "--delay", "0", "1");
                Xdotool.Run("key", "Left", "Right", "l");
                var bytes = 0L;
                for (var i = 0; i < 40; i++)
                {
                    scene.Painter.Draw(scene.Runtime.DrawList);
                    // The counter belongs to the current thread and is read right around Poll,
                    // which keeps allocations by drawing, the runtime's frame and the Count below
                    // out of the sum.
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    devices.Poll(scene.Runtime);
                    bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                    scene.Runtime.Frame(1f / 60f);
                    lifts += Engine.Input.pointers.Count(p => p.Phase == PointerPhase.Ended);
                }
                return bytes;
            }
            // The first burst is the warm-up: one-time allocations happen here and its byte count
            // is thrown away.
            Burst();

            // Tuple elements are evaluated left to right, so the second burst has run before lifts
            // is read. The 10 lifts prove that the clicks really went through Poll, so zero bytes
            // cannot come from an idle run.
            Assert.Equal((0L, 10), (Burst(), lifts));
        });
    }

    /// <summary>Frames (drawn, so the window reads its events) until the mouse pointer is seen in a state; where it was then.</summary>
    private static (int Id, Vector2 Position) Until(WindowScene scene, DeviceInput devices, Func<Pointer, bool> state)
    {
        (int Id, Vector2 Position) seen = default;
        var found = RunUntil(scene, devices, () =>
        {
            foreach (var p in Engine.Input.pointers)
            {
                if (p.Id == DeviceInput.MousePointer && state(p))
                {
                    seen = (p.Id, p.Position);
                    return true;
                }
            }
            return false;
        });
        // Throws when nothing matched, so the default value of seen is never returned as if it
        // were a real pointer.
        Assert.True(found, $"the mouse pointer was not seen as expected within {FrameBudget} frames");
        return seen;
    }

    /// <summary>
    /// Plays at most the given number of frames and returns true on the first one after which the
    /// condition holds. The condition is not tested before the first frame.
    /// </summary>
    private static bool RunUntil(WindowScene scene, DeviceInput devices, Func<bool> condition, int frames = FrameBudget)
    {
        for (var i = 0; i < frames; i++)
        {
            // Drawing comes first because it makes the window read its events; Poll then passes
            // them to the runtime, and Frame turns them into the state the condition looks at.
            scene.Painter.Draw(scene.Runtime.DrawList);
            devices.Poll(scene.Runtime);
            scene.Runtime.Frame(1f / 60f);
            if (condition())
            {
                return true;
            }
        }
        return false;
    }
}
