using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>
/// What a child sees is where the play is: in every play scene, while it is driven and its tool worked,
/// each picture tied to a body is drawn on that body and each picture of the vehicle goes where the
/// vehicle goes. Touch scripts written from screenshots (1024 × 768, y up) replay rounds that once broke.
/// </summary>
[Collection("process")]
public sealed class PicturesOnBodiesTests
{
    public static TheoryData<string> Scenes => new(ChildPlans.Scenes);

    [Theory]
    [MemberData(nameof(Scenes))]
    public void While_a_child_drives_and_works_the_tool_every_picture_stays_on_its_body_and_with_the_vehicle(string scene)
    {
        using var process = new TestProcess(1);
        GameScenes.Register(process.Runtime);
        process.Runtime.Scenes.Load(MainMenuScene.Name);
        process.Host.Run(10);
        var watch = PicturesOnBodies.Watch(process.Runtime, Vehicle());
        SceneManager.Load(scene, true);

        process.Host.Run(30);
        Drive(process.Host);
        ChildPlans.For(process.Host, scene, 1, 60f).Play(ChildPlayTests.Budget);

        Assert.True(watch.PicturesChecked > 1000, $"only {watch.PicturesChecked} pictures on bodies were looked at");
        // The fire engine stands at the hydrant: it is never driven.
        Assert.True(watch.PartsChecked > 100 || scene == FireScene.Name, $"only {watch.PartsChecked} pictures of the moving vehicle were looked at");
        Assert.True(watch.Faults.Count == 0, string.Join('\n', watch.Faults));
    }

    public static TheoryData<string, string, int, int> Scripts => new()
    {
        // Start the loader and drive it at the dock: the boom rides on it.
        { TelescopicScene.Name, Telescopic, 600, 1 },
        // Build the castle part by part and the roof last, letting the hook go where each part was placed.
        { CraneTruckScene.Name, Crane(), 3450, 5 },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_scripted_round_keeps_every_picture_on_its_body_and_with_the_vehicle(string scene, string script, int frames, int stars)
    {
        using var process = new TestProcess(1);
        GameScenes.Register(process.Runtime);
        var watch = PicturesOnBodies.Watch(process.Runtime, Vehicle());
        process.Runtime.Scenes.Load(scene);

        Play(process.Host, script, frames);

        Assert.True(watch.Faults.Count == 0, string.Join('\n', watch.Faults));
        Assert.Equal(stars, GameObject.FindObjectOfType<TruckSandbox.Game.Tasks.ScoreController>()?.StarsShown);
    }

    /// <summary>Holds the vehicle until its engine runs, then drives it forwards and back a little with its buttons.</summary>
    private static void Drive(HeadlessHost host)
    {
        if (GameObject.FindObjectOfType<VehicleRig>() is not { } rig || Camera.main is not { } camera)
        {
            return;
        }
        Vector2 Screen(Vector3 world) => new(camera.WorldToScreenPoint(world).X, camera.WorldToScreenPoint(world).Y);
        var at = Screen(rig.Body.transform.position);
        var finger = host.Press(at);
        host.RunUntil(() => rig.Engine.IsWorked, 60 * 4);
        host.Release(finger, at);
        foreach (var button in new[] { rig.RightButton, rig.LeftButton })
        {
            var on = Screen(button.transform.position);
            finger = host.Press(on);
            host.Run(90);
            host.Release(finger, on);
        }
        host.Run(30);
    }

    private static Func<VehicleRig?> Vehicle()
    {
        VehicleRig? rig = null;
        return () => rig.IsAlive() ? rig : rig = GameObject.FindObjectOfType<VehicleRig>();
    }

    /// <summary>Plays a script's lines ("time down|move|up x y") as finger 0, each on the frame it falls due, as the game's own script player does.</summary>
    private static void Play(HeadlessHost host, string script, int frames)
    {
        var lines = script.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(l => l.Split(' '))
            .Select(p => (Time: double.Parse(p[0], System.Globalization.CultureInfo.InvariantCulture), What: p[1], At: new Vector2(float.Parse(p[2], System.Globalization.CultureInfo.InvariantCulture), float.Parse(p[3], System.Globalization.CultureInfo.InvariantCulture))))
            .ToList();
        var next = 0;
        var finger = -1;
        var elapsed = 0.0;
        for (var frame = 0; frame < frames; frame++)
        {
            for (; next < lines.Count && lines[next].Time <= elapsed + host.FrameTime; next++)
            {
                var (_, what, at) = lines[next];
                switch (what)
                {
                    case "down":
                        finger = host.Press(at);
                        break;
                    case "move":
                        host.Move(finger, at);
                        break;
                    default:
                        host.Release(finger, at);
                        break;
                }
            }
            host.Step();
            elapsed += host.FrameTime;
        }
    }

    private const string Telescopic = """
        1.0 down 240 288
        3.5 up 240 288
        4.0 down 910 163
        8.0 up 910 163
        """;

    /// <summary>
    /// Starts the crane and drives it to the site; then for each part, from the tower by the truck over the
    /// stack to the roof, takes the hook under the arm's tip, drags it onto the part and on over its place
    /// in the outline, and lets go there.
    /// </summary>
    private static string Crane()
    {
        var s = new System.Text.StringBuilder("1.0 down 150 250\n3.8 up 150 250\n4.0 down 910 163\n7.0 up 910 163\n");
        var t = 10.0;
        (double X, double Y) hook = (650, 590);
        (double X, double Y)[][] parts =
        [
            [(466, 275), (570, 275)],
            [(846, 411), (721, 274)],
            [(846, 293), (646, 224)],
            [(846, 225), (646, 291)],
            [(946, 229), (646, 362)],
        ];
        foreach (var part in parts)
        {
            s.Append(Line(t, "down", hook));
            Glide(hook, part[0], 1.5);
            t += 1.5;
            Glide(part[0], part[1], 2.0);
            t += 2.0;
            s.Append(Line(t, "up", part[1]));
            t += 2.5;
        }
        return s.ToString();

        void Glide((double X, double Y) from, (double X, double Y) to, double seconds)
        {
            var steps = (int)(seconds / 0.05);
            for (var i = 1; i <= steps; i++)
            {
                t += 0.05;
                var f = i / (double)steps;
                s.Append(Line(t, "move", (from.X + ((to.X - from.X) * f), from.Y + ((to.Y - from.Y) * f))));
            }
        }
    }

    private static string Line(double t, string what, (double X, double Y) at) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{t:F2} {what} {at.X:F0} {at.Y:F0}\n");
}
