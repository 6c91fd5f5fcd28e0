/*
 * Types on the test window with xdotool and checks that a focused TextInput takes in the
 * characters and a backspace. The field is built by hand from two game objects, then RunUntil
 * draws, polls and runs frames until its text matches.
 */
using TruckSandbox.Engine;
using TruckSandbox.Engine.Desktop;
using TextInput = TruckSandbox.Game.Services.TextInput;

namespace TruckSandbox.Desktop.Tests.Services;

/// <summary>Keys pressed on the real keyboard reach a selected text field as its text.</summary>
[Collection(WindowCollection.Name)]
public sealed class TextFieldTypingTests(WindowFixture window)
{
    private const int FrameBudget = 120;

    [SkippableFact]
    public void Digits_letters_and_backspace_typed_on_the_keyboard_edit_the_selected_field()
    {
        window.Require();
        Xdotool.Require();
        window.Run(desktop =>
        {
            using var scene = new WindowScene();
            scene.AddCamera(WindowScene.Blue);
            var go = new GameObject("Field");
            // Kept inactive until the label and length are set, so activation finds the field
            // fully wired.
            go.SetActive(false);
            var label = new GameObject("Label");
            label.transform.SetParent(go.transform, false);
            var field = go.AddComponent<TextInput>();
            field.inputLabel = label.AddComponent<TextMesh>();
            field.fieldLength = 8f;
            go.SetActive(true);
            field.SetFocus();
            var devices = desktop.Devices();
            var id = Xdotool.WindowNamed(WindowFixture.Title);
            Xdotool.Run("windowfocus", "--sync", id);

            Xdotool.Run("type", "--window", id, "--delay", "30", "a1b2");
            // Waits for the whole text, as the keys are typed 30 ms apart and may be taken in over
            // several frames.
            Assert.True(RunUntil(scene, devices, () => field.Text == "a1b2"), $"typed 'a1b2', the field has '{field.Text}'");
            Xdotool.Run("key", "--window", id, "BackSpace");
            Assert.True(RunUntil(scene, devices, () => field.Text == "a1b"), $"after a backspace the field has '{field.Text}'");
            // Text is what the field holds and DisplayedText what it shows, so the edit is checked
            // in both.
            Assert.Equal("a1b", field.DisplayedText);
        });
    }

    private static bool RunUntil(WindowScene scene, DeviceInput devices, Func<bool> condition)
    {
        // The budget turns a lost key into a false result, which the caller reports with the
        // field's current text.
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
