using System.Collections;
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests;

/// <summary>
/// Plays a play scene as a small child does, from a seed: every touch lands off its aim by up to
/// <see cref="Noise"/> pixels; some holds are let go too early, some too late; a second finger taps
/// anywhere at random (the back button too), and now and then the child taps back on purpose and comes
/// back through the menu. What the child does in the scene itself is the scene's plan (see
/// <see cref="ChildPlans"/>). It plays until the scene is finished or the frame budget is spent.
/// </summary>
public sealed class ChildModel
{
    public const int Finger = 0;
    private const int StrayFinger = 1;
    private readonly HeadlessHost _host;
    private readonly string _scene;
    private readonly Func<PlayKit?> _kit;
    private readonly Func<Vector2?> _menuEntry;
    private readonly Func<ChildModel, PlayKit, IEnumerable> _plan;

    /// <param name="menuEntry">Where the scene's way in lies on the menu's screen, pixels from the bottom-left.</param>
    /// <param name="plan">One turn of the child's play in the scene: touches, and the frames to wait after each.</param>
    public ChildModel(HeadlessHost host, int seed, float noise, string scene, Func<PlayKit?> kit, Func<Vector2?> menuEntry, Func<ChildModel, PlayKit, IEnumerable> plan)
    {
        _host = host;
        Random = new Random(seed);
        Noise = noise;
        _scene = scene;
        _kit = kit;
        _menuEntry = menuEntry;
        _plan = plan;
    }

    /// <summary>The most a touch lands off its aim, in pixels, across and up.</summary>
    public float Noise { get; }

    public Random Random { get; }

    public int Frames { get; private set; }

    /// <summary>Holds meant to start a vehicle, or to pick up a figure: whatever the plan counts as a try.</summary>
    public int Tries { get; set; }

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

    public bool Chance(float share) => Random.NextSingle() < share;

    public int Seconds(float least, float most) => (int)MathF.Round((least + (Random.NextSingle() * (most - least))) * 60f);

    public Vector2 Noisy(Vector2 at) => at + new Vector2(((Random.NextSingle() * 2f) - 1f) * Noise, ((Random.NextSingle() * 2f) - 1f) * Noise);

    public static Vector2 Screen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A finger lands at <paramref name="at"/>, moves by <paramref name="drag"/> over the hold, stays <paramref name="linger"/> frames more, and lifts.</summary>
    public IEnumerable Hold(int finger, Vector2 at, int frames, Vector2 drag = default, int linger = 0)
    {
        _host.Runtime.Pointers.Enqueue(new PointerEvent(finger, PointerPhase.Began, at));
        if (drag == default)
        {
            yield return frames;
        }
        else
        {
            const int Steps = 5;
            for (var i = 1; i <= Steps; i++)
            {
                yield return Math.Max(1, frames / Steps);
                _host.Runtime.Pointers.Enqueue(new PointerEvent(finger, PointerPhase.Moved, at + (drag * i / Steps)));
            }
            at += drag;
        }
        if (linger > 0)
        {
            yield return linger;
        }
        _host.Runtime.Pointers.Enqueue(new PointerEvent(finger, PointerPhase.Ended, at));
        yield return 1;
    }

    /// <summary>A finger lands at <paramref name="at"/>, moves by <paramref name="drag"/> over <paramref name="frames"/>, stays there <paramref name="stay"/> frames, and lifts.</summary>
    public IEnumerable DragAndStay(int finger, Vector2 at, Vector2 drag, int frames, int stay)
    {
        _host.Runtime.Pointers.Enqueue(new PointerEvent(finger, PointerPhase.Began, at));
        const int Steps = 8;
        for (var i = 1; i <= Steps; i++)
        {
            yield return Math.Max(1, frames / Steps);
            _host.Runtime.Pointers.Enqueue(new PointerEvent(finger, PointerPhase.Moved, at + (drag * i / Steps)));
        }
        yield return Math.Max(1, stay);
        _host.Runtime.Pointers.Enqueue(new PointerEvent(finger, PointerPhase.Ended, at + drag));
        yield return 1;
    }

    public IEnumerable Tap(int finger, Vector2 at) => Hold(finger, at, Seconds(0.05f, 0.25f));

    private IEnumerable Actions()
    {
        while (true)
        {
            var active = Scenes.Active.name;
            if (active == MainMenuScene.Name)
            {
                yield return Seconds(0.4f, 1.5f);
                if (_menuEntry() is { } entry)
                {
                    foreach (var wait in Tap(Finger, Noisy(entry)))
                    {
                        yield return wait;
                    }
                }
                yield return Seconds(0.5f, 1f);
                continue;
            }
            if (active != _scene && active != Game.Shell.SceneManager.LoaderScene && GameObject.FindObjectOfType<Game.Shell.BackButton>()?._backButton is { } wrong && Camera.main is { } view)
            {
                // A finger that slipped onto another vehicle on the menu: the child goes back and tries again.
                yield return Seconds(1f, 3f);
                foreach (var wait in Tap(Finger, Noisy(Screen(view, wrong.transform.position))))
                {
                    yield return wait;
                }
                yield return 60;
                continue;
            }
            if (active != _scene || _kit() is not { } kit)
            {
                yield return 30;
                continue;
            }
            if (Chance(0.25f))
            {
                StrayTaps++;
                var anywhere = new Vector2(Random.NextSingle() * Engine.Screen.width, Random.NextSingle() * Engine.Screen.height);
                foreach (var wait in Tap(StrayFinger, anywhere))
                {
                    yield return wait;
                }
            }
            if (Chance(0.015f) && kit.BackButton is { } back)
            {
                BackVisits++;
                foreach (var wait in Tap(Finger, Noisy(Screen(kit.Camera, back.transform.position))))
                {
                    yield return wait;
                }
                yield return 60;
                continue;
            }
            foreach (var wait in _plan(this, kit))
            {
                yield return wait;
            }
        }
    }
}
