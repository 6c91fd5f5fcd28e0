/*
 * Checks the draw commands that GUI calls leave behind after a host frame. A test gives Drawer a
 * delegate, OnGUI runs it while the host steps, and the test then reads ScreenCommands.
 */
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Engine.Tests.Gui;

public sealed class GuiDrawingTests : IDisposable
{
    private readonly EngineProcess _process = new();

    public void Dispose() => _process.Dispose();

    [Fact]
    public void A_picture_is_fitted_inside_its_button_keeping_its_proportions()
    {
        var icon = new Texture2D(240, 170, "icon");
        var gui = new GameObject("Menu").AddComponent<Drawer>();
        gui.Draw = () => GUI.Button(new Rect(0, 0, 120, 170), icon, new GUIStyle());

        _process.Host.Step();

        var command = Assert.Single(_process.Runtime.DrawList.ScreenCommands);
        // The scale is the smaller of 120/240 and 170/170, so 0.5 gives 120 by 85 and leaves 42.5
        // free above and below.
        Assert.Equal(new Vector2(120, 85), command.Size);
        // GUI y runs down from the top but world y runs up a 768-high screen; the picture's lower
        // edge is 42.5 + 85 = 127.5 down.
        Assert.Equal(new Vector3(0, 768 - 127.5f, 0), command.World.Translation);
    }

    [Fact]
    public void A_label_draws_its_text_once_made_and_lets_it_go_when_no_longer_shown()
    {
        var gui = new GameObject("Menu").AddComponent<Drawer>();
        gui.Draw = () => GUI.Label(new Rect(0, 0, 400, 80), "Hello");
        _process.Host.Step();
        var first = Assert.Single(_process.Runtime.DrawList.ScreenCommands).Texture!;
        _process.Host.Step();
        var second = Assert.Single(_process.Runtime.DrawList.ScreenCommands).Texture!;

        gui.Draw = () => GUI.Label(new Rect(0, 0, 400, 80), "Bye");
        // The old text is no longer requested, so its texture must be gone within these frames.
        _process.Host.Run(3);

        Assert.Same(first, second);
        Assert.True(first.IsDestroyed);
    }

    private sealed class Drawer : Behaviour
    {
        public Action Draw { get; set; } = () => { };

        protected override void OnGUI() => Draw();
    }
}
