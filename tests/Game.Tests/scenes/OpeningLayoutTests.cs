using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>
/// When a play scene opens, at 4:3, 16:9, 21:9 and in a tall window, what the child plays with (the
/// vehicle, its tool, the loads and their places) is drawn whole on the screen, under no control,
/// and the stars cover none of it. Judged from the frame's draw list: the pictures as drawn.
/// </summary>
[Collection("process")]
public sealed class OpeningLayoutTests
{
    /// <summary>Drawn edges may touch within this many pixels.</summary>
    private const float Slack = 2f;

    private static readonly (int Width, int Height)[] Screens = [(1024, 768), (1280, 720), (1680, 720), (768, 1024)];

    /// <summary>Each scene's task besides its vehicle: objects by name or path; those of a scene that follows the vehicle may lie farther on, off the screen.</summary>
    private static readonly Dictionary<string, string[]> Tasks = new()
    {
        [TractorScene.Name] = ["FarmCrew", "Egg1", "Egg2", "Nest", "NestFront"],
        [QuarryScene.Name] = ["Pit1/PitPicture", "Pit1/Flag", "Pit2/PitPicture", "Pit2/Flag", "Pit3/PitPicture", "Pit3/Flag", "RockPile", "FanPost"],
        [WheelLoaderScene.Name] = ["Balls", "Container"],
        [FireScene.Name] = ["Hydrant", "House", "FiremanSpot", "Fireman", "Hose"],
        [TipperScene.Name] = ["Cargo", "Road/PitPicture"],
        [GraderScene.Name] = ["Rocks", "Snail", "Turtle", "TrafficLight", "Barrier"],
        [TelescopicScene.Name] = ["Fork", "Cube1", "Cube2", "Cube3", "Ghost1", "Ghost2", "Ghost3"],
        [MonsterTruckScene.Name] = ["Goals"],
    };

    public static TheoryData<string, int, int> Openings()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var scene in Tasks.Keys)
        {
            foreach (var (width, height) in Screens)
            {
                data.Add(scene, width, height);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Openings))]
    public void The_task_is_whole_on_the_screen_clear_of_the_controls_and_the_stars(string scene, int width, int height)
    {
        using var process = new TestProcess();
        GameScenes.Register(process.Runtime);
        process.Runtime.ScreenSize = (width, height);
        process.Runtime.Scenes.Load(scene);
        process.Host.Run(30);
        var kit = KitOf(scene);
        var rig = kit.Vehicle!;
        var drawn = process.Runtime.DrawList;

        var controls = new List<(string Name, Circle Disc)>
        {
            ("the left button", Disc(drawn, rig.LeftButton.gameObject)),
            ("the right button", Disc(drawn, rig.RightButton.gameObject)),
            ("the back button", Disc(drawn, kit.BackButton!)),
            ("the sound switch", SoundSwitch()),
        };
        var stars = kit.Score!.Stars.Select((star, i) => ("star " + (i + 1), Disc(drawn, star))).ToList();

        var faults = new List<string>();
        var parts = new List<(string Name, Rect Drawn, bool Whole)>();
        var vehicle = OnScreen(Pictures(drawn, rig.gameObject, rig.name), width, height);
        Assert.True(vehicle.Count > 0, $"the vehicle is not drawn in {scene} at {width}x{height}");
        parts.AddRange(vehicle.Select(p => (p.Name, p.Drawn, true)));
        foreach (var name in Tasks[scene])
        {
            var root = GameObject.Find(name);
            Assert.True(root is not null, $"{scene} has no '{name}'");
            var pictures = OnScreen(Pictures(drawn, root, name), width, height);
            if (pictures.Count == 0 && kit.Follow is null)
            {
                faults.Add($"{name} is not on the screen");
            }
            // Where the camera follows the vehicle, what lies farther on may peek in at the side.
            parts.AddRange(pictures.Select(p => (p.Name, p.Drawn, kit.Follow is null)));
        }
        foreach (var (name, rect, whole) in parts)
        {
            if (whole && (rect.xMin < -Slack || rect.yMin < -Slack || rect.xMax > width + Slack || rect.yMax > height + Slack))
            {
                faults.Add($"{name} at {Show(rect)} is cut off by the screen's edge");
            }
            foreach (var (control, disc) in controls.Concat(stars))
            {
                if (disc.Overlaps(rect))
                {
                    faults.Add($"{name} at {Show(rect)} lies under {control} at {disc}");
                }
            }
        }

        // Nothing is earned before the child touches anything: the screen's shape moves no load.
        Assert.Equal(0, kit.Score.StarsToShow);
        Assert.True(faults.Count == 0, $"{scene} at {width}x{height} opens with:\n{string.Join("\n", faults.Distinct())}");
    }

    private static PlayKit KitOf(string scene) => scene switch
    {
        TractorScene.Name => GameScene.Last<TractorScene>()!.Kit,
        QuarryScene.Name => GameScene.Last<QuarryScene>()!.Kit,
        WheelLoaderScene.Name => GameScene.Last<WheelLoaderScene>()!.Kit,
        FireScene.Name => GameScene.Last<FireScene>()!.Kit,
        TipperScene.Name => GameScene.Last<TipperScene>()!.Kit,
        GraderScene.Name => GameScene.Last<GraderScene>()!.Kit,
        TelescopicScene.Name => GameScene.Last<TelescopicScene>()!.Kit,
        _ => GameScene.Last<MonsterTruckScene>()!.Kit,
    };

    /// <summary>
    /// The screen rectangle of every picture drawn under a root, each named by its path from the root.
    /// The hint hand, the engine's hold ring and puffs of smoke or dust point at or float over the play, so they are not part of it.
    /// </summary>
    private static List<(string Name, Rect Drawn)> Pictures(DrawList drawn, GameObject root, string rootName)
    {
        var found = new List<(string, Rect)>();
        for (var i = 0; i < drawn.PassCount; i++)
        {
            var pass = drawn.Pass(i);
            foreach (var command in pass.Commands)
            {
                if (command.Owner is not Component owner || owner is ParticleSystem || !owner.transform.IsChildOf(root.transform) || IsOverlay(owner.transform))
                {
                    continue;
                }
                found.Add((rootName + PathBelow(owner.transform, root.transform), command.ScreenBounds(pass.Camera)));
            }
        }
        return found;
    }

    private static List<(string Name, Rect Drawn)> OnScreen(List<(string Name, Rect Drawn)> pictures, int width, int height) =>
        pictures.Where(p => p.Drawn.xMax > 0f && p.Drawn.yMax > 0f && p.Drawn.xMin < width && p.Drawn.yMin < height).ToList();

    private static bool IsOverlay(Transform t)
    {
        for (var at = t; at is not null; at = at.parent)
        {
            if (at.name is "HintHand" or "StartHoldRing")
            {
                return true;
            }
        }
        return false;
    }

    private static string PathBelow(Transform t, Transform root)
    {
        var path = "";
        for (var at = t; at is not null && at != root; at = at.parent)
        {
            path = "/" + at.name + path;
        }
        return path;
    }

    /// <summary>A round control (or star) as drawn: the disc inside the rectangle its pictures cover.</summary>
    private static Circle Disc(DrawList drawn, GameObject control)
    {
        Assert.True(drawn.TryGetScreenBounds(control, out var rect), $"{control.name} is not drawn");
        return new Circle(rect.center, MathF.Min(rect.width, rect.height) / 2f);
    }

    /// <summary>The speaker drawn in the middle of the sound switch's strip along the top edge.</summary>
    private static Circle SoundSwitch()
    {
        var strip = SoundController.ButtonRect;
        return new Circle(new Vector2(strip.center.X, Screen.height - strip.center.Y), strip.height / 2f);
    }

    private static string Show(Rect r) => FormattableString.Invariant($"({r.xMin:0},{r.yMin:0})-({r.xMax:0},{r.yMax:0})");

    private readonly record struct Circle(Vector2 Centre, float Radius)
    {
        public bool Overlaps(Rect r)
        {
            var nearest = Vector2.Clamp(Centre, r.position, r.position + r.size);
            return Vector2.Distance(nearest, Centre) < Radius - Slack;
        }

        public override string ToString() => FormattableString.Invariant($"({Centre.X:0},{Centre.Y:0}) r {Radius:0}");
    }
}
