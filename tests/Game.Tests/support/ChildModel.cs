using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests;

/// <summary>
/// Plays a play scene as a small child does, from a seed: holds land around where the hint hand
/// pressed, or anywhere on the vehicle, off by up to <see cref="Noise"/> pixels; some holds are let go
/// too early, some driving presses too late; the wrong button now and then; a second finger taps
/// anywhere at random (the back button too), and now and then the child taps back on purpose and comes
/// back through the menu's icon. It plays until the scene is finished or the frame budget is spent.
/// </summary>
public sealed class ChildModel
{
    private const int Touch = 0;
    private const int StrayFinger = 1;
    private readonly HeadlessHost _host;
    private readonly Random _random;
    private readonly string _scene;
    private readonly Func<PlayKit?> _kit;
    private readonly Func<MainMenu, Vector2> _icon;

    public ChildModel(HeadlessHost host, int seed, float noise, string scene, Func<PlayKit?> kit, Func<MainMenu, Vector2> icon)
    {
        _host = host;
        _random = new Random(seed);
        Noise = noise;
        _scene = scene;
        _kit = kit;
        _icon = icon;
    }

    /// <summary>The most a touch lands off its aim, in pixels, across and up.</summary>
    public float Noise { get; }

    public int Frames { get; private set; }

    public int StartHolds { get; private set; }

    public int BackVisits { get; private set; }

    public int StrayTaps { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>Plays until the scene is finished or <paramref name="maxFrames"/> frames have gone by.</summary>
    public bool Play(int maxFrames)
    {
        var steps = Actions().GetEnumerator();
        while (Frames < maxFrames && !Finished && steps.MoveNext())
        {
            var wait = Math.Max(1, (int)steps.Current);
            for (var i = 0; i < wait && Frames < maxFrames && !Finished; i++)
            {
                _host.Step();
                Frames++;
                Finished = Scenes.Active.name == _scene && _kit()?.Score is { IsFinished: true };
            }
        }
        return Finished;
    }

    private IEnumerable Actions()
    {
        while (true)
        {
            var active = Scenes.Active.name;
            if (active == MainMenuScene.Name)
            {
                yield return Seconds(0.4f, 1.5f);
                if (GameObject.FindObjectOfType<MainMenu>() is { } menu)
                {
                    var icon = menu.ButtonRect(_icon(menu), menu._monsterTexture);
                    foreach (var wait in Tap(Touch, FromTop(icon.center)))
                    {
                        yield return wait;
                    }
                }
                yield return Seconds(0.5f, 1f);
                continue;
            }
            if (active != _scene || _kit() is not { Vehicle: { } rig } kit)
            {
                yield return 30;
                continue;
            }
            if (_random.NextSingle() < 0.25f)
            {
                foreach (var wait in StrayTap())
                {
                    yield return wait;
                }
            }
            if (_random.NextSingle() < 0.015f && kit.BackButton is { } back)
            {
                BackVisits++;
                foreach (var wait in Tap(Touch, Noisy(Screen(kit.Camera, back.transform.position))))
                {
                    yield return wait;
                }
                yield return 60;
                continue;
            }
            if (!rig.Engine.IsWorked)
            {
                StartHolds++;
                // Where the hand pressed, or just somewhere on the truck.
                var aim = kit.Hint is { } hint && _random.NextSingle() < 0.6f ? hint.transform.position : OnVehicle(rig);
                var hold = _random.NextSingle() < 0.2f ? Seconds(0.6f, 2f) : Seconds(2.2f, 3.5f);
                foreach (var wait in Hold(Touch, Noisy(Screen(kit.Camera, aim)), hold))
                {
                    yield return wait;
                }
                yield return Seconds(0.3f, 1f);
                continue;
            }
            var button = _random.NextSingle() < 0.1f ? rig.LeftButton : rig.RightButton;
            var press = _random.NextSingle() < 0.2f ? Seconds(5f, 8f) : Seconds(1f, 5f);
            foreach (var wait in Hold(Touch, Noisy(Screen(kit.Camera, button.transform.position)), press))
            {
                yield return wait;
            }
            yield return Seconds(0.2f, 1.2f);
        }
    }

    private Vector3 OnVehicle(TruckSandbox.Game.Vehicles.VehicleRig rig)
    {
        var boxes = rig.Settings.BodyBoxes;
        var box = boxes[_random.Next(boxes.Count)];
        var local = box.Center + ((new Vector2(_random.NextSingle(), _random.NextSingle()) - new Vector2(0.5f)) * box.Size);
        return Vector3.Transform(new Vector3(local, 0f), rig.Body.transform.localToWorldMatrix);
    }

    private IEnumerable StrayTap()
    {
        StrayTaps++;
        var at = new Vector2(_random.NextSingle() * global::TruckSandbox.Engine.Screen.width, _random.NextSingle() * global::TruckSandbox.Engine.Screen.height);
        return Tap(StrayFinger, at);
    }

    private IEnumerable Tap(int finger, Vector2 at) => Hold(finger, at, Seconds(0.05f, 0.25f));

    private IEnumerable Hold(int finger, Vector2 at, int frames)
    {
        _host.Runtime.Pointers.Enqueue(new PointerEvent(finger, PointerPhase.Began, at));
        yield return frames;
        _host.Runtime.Pointers.Enqueue(new PointerEvent(finger, PointerPhase.Ended, at));
        yield return 1;
    }

    private int Seconds(float least, float most) => (int)MathF.Round((least + (_random.NextSingle() * (most - least))) * 60f);

    private Vector2 Noisy(Vector2 at) => at + new Vector2(((_random.NextSingle() * 2f) - 1f) * Noise, ((_random.NextSingle() * 2f) - 1f) * Noise);

    private static Vector2 FromTop(Vector2 gui) => new(gui.X, global::TruckSandbox.Engine.Screen.height - gui.Y);

    private static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
