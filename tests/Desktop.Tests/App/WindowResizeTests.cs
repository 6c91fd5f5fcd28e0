/*
 * Drives the real game in the shared test window through xdotool, changes the window's size and
 * compares what is drawn with the place each control should have. Each test hands its body to
 * Play, which checks that the tools are there, wraps the window in a GameInWindow and restores the
 * size afterwards. Inside a body the order is to open a scene, resize, read the drawn rectangles
 * and then tap, so a tap goes where the control now is. Screen rectangles here count from the
 * bottom-left, while the menu's own rectangles count from the top.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>
/// The real window resized under X while the game plays: the menu, a play scene and the exit
/// question each lay themselves out again, every control wholly in the window at its place, and the
/// menu's icons open their scenes where they now are.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowResizeTests(WindowFixture window)
{
    /// <summary>Wide, tall, large, and back to where the game started.</summary>
    private static readonly (int Width, int Height)[] Sizes = [(1200, 600), (600, 900), (1920, 1080), (1024, 768)];

    [SkippableFact]
    public void The_menu_follows_every_size_and_each_icon_opens_its_scene_at_its_new_place()
    {
        Play(game =>
        {
            foreach (var (width, height) in Sizes)
            {
                // The menu opens before the resize, so it is a living menu that has to lay itself
                // out again, not one built at the new size.
                game.Open(MainMenuScene.Name);
                game.Resize(width, height);
                var menu = GameObject.FindObjectOfType<MainMenu>()!;
                // The smaller ratio wins, so the whole 1024 × 768 layout fits: 1200 × 600 gives
                // min(1.17, 0.78) = 0.78, and 600 × 900 gives min(0.59, 1.17) = 0.59.
                Assert.Equal(MathF.Min(width / 1024f, height / 768f), menu._scale);
                var icons = Icons(menu);
                for (var i = 0; i < icons.Length; i++)
                {
                    var (position, icon, _) = icons[i];
                    var rect = menu.ButtonRect(position, icon);
                    var drawn = Assert.Single(game.Runtime.DrawList.ScreenCommands, c => c.Texture == icon).ScreenBounds(null);
                    game.Inside(drawn, $"{icon!.name} at {width} × {height}");
                    // The rectangle's yMax is its lower edge counted from the top, so height -
                    // yMax is that edge counted from the bottom, as the drawn bounds have it.
                    Assert.True(Vector2.Distance(new Vector2(rect.x, height - rect.yMax), drawn.position) < 0.01f, $"{icon.name} at {drawn} in {width} × {height} is not at its place {rect}");
                }
                for (var i = 0; i < icons.Length; i++)
                {
                    var (_, icon, scene) = icons[i];
                    // Each tap leaves the menu, so it is opened again for the next icon. The icon
                    // is then found by texture name, since the texture in hand was read from the
                    // earlier menu.
                    game.Open(MainMenuScene.Name);
                    var at = Assert.Single(game.Runtime.DrawList.ScreenCommands, c => c.Texture?.name == icon!.name).ScreenBounds(null).center;
                    // Emptied before the tap, so a crane message found below can only come from
                    // this tap and not from an earlier size.
                    game.Runtime.Log.Clear();

                    game.Tap(at);

                    if (icon == menu._craneTexture)
                    {
                        Assert.True(game.Runtime.Log.Contains(LogLevel.Info, MainMenu.CraneMessage), $"the crane at {at} in {width} × {height} said nothing");
                    }
                    Assert.True(game.FramesUntil(() => Scenes.Active.name == SceneManager.LoaderScene), $"{icon!.name} at {at} in {width} × {height} opened nothing");
                    // The target is already first on the stack while the loading scene is active,
                    // so the test need not wait for each vehicle's scene to load.
                    Assert.Equal(scene, SceneManager.Instanse.Stack.First());
                }
            }
        });
    }

    [SkippableFact]
    public void In_a_play_scene_the_back_button_driving_buttons_and_stars_follow_every_size()
    {
        Play(game =>
        {
            game.Open(MonsterTruckScene.Name);
            foreach (var (width, height) in Sizes)
            {
                game.Resize(width, height);

                var back = game.Drawn(GameObject.FindObjectOfType<BackButton>()!._backButton!);
                game.Inside(back, $"the back button at {width} × {height}");
                // The gap on the left must equal the gap at the top, which holds the button to the
                // top-left corner without fixing its margin.
                Assert.True(Math.Abs(back.xMin - (height - back.yMax)) < 1.5f, $"the back button at {back} is out of its corner");
                foreach (var button in GameObject.FindObjectsOfType<CarButtonController>())
                {
                    var drawn = game.Drawn(button.gameObject);
                    game.Inside(drawn, $"{button.name} at {width} × {height}");
                    var anchor = button.GetComponent<ScreenControlAnchor>()!.anchor;
                    // On a window taller than 4:3 the buttons stand in the 4:3 view at the bottom, with the ground.
                    var fit = MathF.Min(1f, width / (float)height / (4f / 3f));
                    // At 600 × 900 the fit is (2/3) / (4/3) = 0.5, so an anchor with y 0.2 is
                    // expected at 90 pixels up, not 180. At 1200 × 600 the ratio is 1.5, capped to
                    // 1, and the anchor counts over the full height.
                    Assert.True(Vector2.Distance(drawn.center, new Vector2(anchor.X * width, anchor.Y * height * fit)) < 1.5f, $"{button.name} at {drawn} is away from its place {anchor}");
                }
                foreach (var star in GameObject.FindObjectOfType<Game.Tasks.ScoreController>()!.Stars)
                {
                    game.Inside(game.Drawn(star.transform.Find(Game.Tasks.ScoreController.AnimatedStarName)!.gameObject), $"{star.name} at {width} × {height}");
                }
            }
            Assert.Empty(game.Runtime.Log.Errors());
        });
    }

    [SkippableFact]
    public void The_exit_question_follows_every_size_and_its_stay_button_answers_at_its_new_place()
    {
        Play(game =>
        {
            game.Open(MainMenuScene.Name);
            foreach (var (width, height) in Sizes)
            {
                // The question is asked before the resize, so the open panel itself has to move.
                // The stay button then leads back to the menu, ready for Escape at the next size.
                Xdotool.Run("key", "--window", game.WindowId, "Escape");
                Assert.True(game.FramesUntil(ExitWindowController.IsOpen), "Escape did not ask");
                game.Resize(width, height);

                var exit = GameObject.FindObjectOfType<ExitWindowController>()!;
                var panel = game.Drawn(exit._closeWindow!.transform.Find("Panel")!.gameObject);
                game.Inside(panel, $"the exit question at {width} × {height}");
                Assert.True(Vector2.Distance(panel.center, new Vector2(width / 2f, height / 2f)) < 1.5f, $"the exit question at {panel} is not in the middle");
                game.Inside(game.Drawn(exit._exitText!.gameObject), "the question");
                game.Inside(game.Drawn(exit._closeButton!), "the quit button");
                var stay = game.Drawn(exit._cancelButton!);
                game.Inside(stay, "the stay button");

                game.Tap(stay.center);

                Assert.True(game.FramesUntil(() => !ExitWindowController.IsOpen()), $"the stay button at {stay.center} in {width} × {height} did not answer");
                Assert.Equal(MainMenuScene.Name, Scenes.Active.name);
            }
        });
    }

    [SkippableFact]
    public void A_window_made_smaller_than_its_smallest_size_comes_back_to_it()
    {
        Play(game =>
        {
            // Without a window manager nothing holds the window to its size hint, so it really shrinks.
            Xdotool.Run("windowsize", "--sync", game.WindowId, "200", "150");
            var smallest = $"Geometry: {WindowFixture.Width}x{WindowFixture.Height}";
            var geometry = "";
            // The game can only answer the shrink while its frames run, so each look at the
            // geometry follows ten more of them; after 24 tries, or 240 frames, the assertion
            // below decides.
            for (var tries = 0; tries < 24 && !geometry.Contains(smallest, StringComparison.Ordinal); tries++)
            {
                game.Frames(10);
                geometry = Xdotool.Run("getwindowgeometry", game.WindowId);
            }

            Assert.Contains(smallest, geometry, StringComparison.Ordinal);
            Assert.Equal((WindowFixture.Width, WindowFixture.Height), game.Runtime.ScreenSize);
        });
    }

    /// <summary>Plays the game in the test window, which is given back at its own size and place.</summary>
    private void Play(Action<GameInWindow> body)
    {
        window.Require();
        Xdotool.Require();
        window.Run(_ =>
        {
            using var game = new GameInWindow(_);
            try
            {
                body(game);
            }
            finally
            {
                // The tests of the collection share this window, so its size goes back even when
                // the body throws. This must happen while the game wrapper is still alive, because
                // the frames run next let the runtime take in the restored size.
                Xdotool.Run("windowsize", "--sync", game.WindowId, WindowFixture.Width.ToString(), WindowFixture.Height.ToString());
                game.FramesUntil(() => game.Runtime.ScreenSize == (WindowFixture.Width, WindowFixture.Height));
            }
        });
    }

    /// <summary>The eight icons and the scene each opens.</summary>
    private static (Vector2, Texture2D?, string)[] Icons(MainMenu m) =>
    [
        (m._cranePosition, m._craneTexture, CraneTruckScene.Name), (m._tLoaderPosition, m._tLoaderTexture, TelescopicScene.Name),
        (m._tractorPosition, m._tractorTexture, TractorScene.Name), (m._graderPosition, m._graderTexture, GraderScene.Name),
        (m._qTrackPosition, m._qTrackTexture, QuarryScene.Name), (m._loaderPosition, m._loaderTexture, WheelLoaderScene.Name),
        (m._tipperPosition, m._tipperTexture, TipperScene.Name), (m._monsterPosition, m._monsterTexture, MonsterTruckScene.Name),
    ];
}
