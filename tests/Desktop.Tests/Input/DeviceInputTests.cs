using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Engine.Desktop;

namespace TruckSandbox.Desktop.Tests.Input;

/// <summary>Real X events reach the runtime as pointer 0 with y up from the bottom, and as named buttons.</summary>
[Collection(WindowCollection.Name)]
public sealed class DeviceInputTests(WindowFixture window)
{
    private const int FrameBudget = 120;

    [Fact]
    public void Mouse_press_and_release_become_pointer_zero_in_screen_pixels_from_the_bottom()
    {
        if (!window.Ready || !Xdotool.Available())
        {
            return;
        }
        window.Run(_ =>
        {
            using var scene = new WindowScene();
            var devices = new DeviceInput();
            var id = Xdotool.WindowNamed(WindowFixture.Title);
            Xdotool.Run("mousemove", "--window", id, "30", "40");
            Xdotool.Run("mousedown", "1");
            var down = Until(scene, devices, p => p.Phase == PointerPhase.Began);
            // The mouse is one finger, not also a touch point.
            Assert.Single(Engine.Input.pointers);
            Xdotool.Run("mousemove", "--window", id, "60", "40");
            var moved = Until(scene, devices, p => p.Phase == PointerPhase.Moved);
            Xdotool.Run("mouseup", "1");
            var up = Until(scene, devices, p => p.Phase == PointerPhase.Ended);

            Assert.Equal((DeviceInput.MousePointer, new Vector2(30, WindowFixture.Height - 40)), (down.Id, down.Position));
            Assert.Equal(new Vector2(60, WindowFixture.Height - 40), moved.Position);
            Assert.Equal(DeviceInput.MousePointer, up.Id);
        });
    }

    [Theory]
    [InlineData("Escape", ButtonInput.Back)]
    [InlineData("Left", ButtonInput.Left)]
    [InlineData("Right", ButtonInput.Right)]
    [InlineData("l", ButtonInput.Light)]
    public void Keys_press_and_release_their_button(string key, string button)
    {
        if (!window.Ready || !Xdotool.Available())
        {
            return;
        }
        window.Run(desktop =>
        {
            using var scene = new WindowScene();
            var devices = new DeviceInput();
            var id = Xdotool.WindowNamed(WindowFixture.Title);
            Xdotool.Run("windowfocus", "--sync", id);
            Xdotool.Run("keydown", "--window", id, key);
            Assert.True(RunUntil(scene, devices, () => Engine.Input.GetButtonDown(button)), $"{button} never went down for the {key} key");
            Xdotool.Run("keyup", "--window", id, key);
            Assert.True(RunUntil(scene, devices, () => Engine.Input.GetButtonUp(button)), $"{button} never went up for the {key} key");
            // Escape is the game's back key: it never closes the window.
            Assert.False(desktop.CloseRequested);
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
        Assert.True(found, $"the mouse pointer was not seen as expected within {FrameBudget} frames");
        return seen;
    }

    private static bool RunUntil(WindowScene scene, DeviceInput devices, Func<bool> condition)
    {
        for (var i = 0; i < FrameBudget; i++)
        {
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
