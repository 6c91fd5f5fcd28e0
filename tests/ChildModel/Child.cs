using System.Numerics;

namespace TruckSandbox.ChildModel;

/// <summary>
/// A small child at the screen, from a seed: it looks at what is drawn and nothing else, taps its way
/// from the menu into a scene by the scene's picture, and plays the scene's <see cref="ScenePlan"/> a turn
/// at a time. Every touch lands off its aim by up to <see cref="Noise"/> pixels; holds are let go early or
/// late; between turns it sometimes looks on idly, taps anywhere, drags what lies about, or taps back and
/// comes in again from the menu. It plays until the finish window shows or the time is spent.
/// </summary>
public sealed class Child
{
    /// <summary>Frames a wait runs before the child looks again for the finish window.</summary>
    private const int Glance = 30;

    private readonly ChildScreen _screen;
    private readonly ScenePlan _plan;
    /// <summary>A child taps back on purpose at most once in this many frames of play.</summary>
    private const int BackEvery = 60 * 120;

    private int _start;
    private int _budget;
    private int _lastBack = -BackEvery;

    public Child(ChildScreen screen, ScenePlan plan, int seed, float noise)
    {
        _screen = screen;
        _plan = plan;
        Random = new Random(seed);
        Noise = noise;
    }

    public float Noise { get; }

    public Random Random { get; }

    public Seen Look => _screen.Look;

    /// <summary>Frames played since the child sat down.</summary>
    public int Frames => _screen.Frames - _start;

    public bool Finished { get; private set; }

    /// <summary>Whatever the plan counts as a try: a hold to start the engine, a drag of the tool.</summary>
    public int Tries { get; set; }

    public int StrayTaps { get; private set; }

    public int BackVisits { get; private set; }

    /// <summary>Plays until the finish window shows or <paramref name="budget"/> frames have gone by.</summary>
    public bool Play(int budget)
    {
        _start = _screen.Frames;
        _budget = budget;
        try
        {
            while (true)
            {
                Turn();
            }
        }
        catch (RoundOver)
        {
        }
        return Finished;
    }

    public bool Chance(float share) => Random.NextSingle() < share;

    /// <summary>Frames for a time between two, in seconds.</summary>
    public int Seconds(float least, float most) => Math.Max(1, (int)MathF.Round((least + (Random.NextSingle() * (most - least))) * 60f));

    public float Between(float least, float most) => least + (Random.NextSingle() * (most - least));

    /// <summary>Where a finger meant for <paramref name="at"/> lands.</summary>
    public Vector2 Noisy(Vector2 at) => at + new Vector2(((Random.NextSingle() * 2f) - 1f) * Noise, ((Random.NextSingle() * 2f) - 1f) * Noise);

    public T Pick<T>(IReadOnlyList<T> items) => items[Random.Next(items.Count)];

    /// <summary>Lets time go by, looking at the screen now and then; ends the round when the finish window shows or time is up.</summary>
    public void Wait(int frames)
    {
        while (frames > 0)
        {
            var step = Math.Min(frames, Glance);
            frames -= step;
            if (!_screen.Run(step))
            {
                throw new RoundOver();
            }
            if (Look.Finished)
            {
                Finished = true;
                throw new RoundOver();
            }
            if (Frames >= _budget)
            {
                throw new RoundOver();
            }
        }
    }

    /// <summary>A finger lands (off its aim), stays <paramref name="frames"/>, and lifts.</summary>
    public void Hold(Vector2 aim, int frames) => Drag(aim, Vector2.Zero, frames, 0);

    public void Tap(Vector2 aim) => Hold(aim, Seconds(0.05f, 0.25f));

    /// <summary>
    /// A finger lands off its aim, slides by <paramref name="way"/> over <paramref name="frames"/> in
    /// small steps, stays <paramref name="stay"/> frames more, and lifts; sometimes it lifts a little early.
    /// </summary>
    public void Drag(Vector2 aim, Vector2 way, int frames, int stay)
    {
        var at = Noisy(aim);
        try
        {
            _screen.Press(at);
            var steps = way == Vector2.Zero ? 1 : Math.Clamp(frames / 4, 2, 12);
            for (var i = 1; i <= steps; i++)
            {
                Wait(Math.Max(1, frames / steps));
                if (way != Vector2.Zero)
                {
                    _screen.Move(at + (way * i / steps));
                }
            }
            Wait(Math.Max(1, stay));
        }
        finally
        {
            _screen.Lift(at + way);
        }
        Wait(1);
    }

    /// <summary>One turn: the way into the scene, a trip away from it, or the scene's own play.</summary>
    private void Turn()
    {
        var look = Look;
        if (look.Shows(_plan.MenuPicture) && !look.Shows("backButton"))
        {
            Wait(Seconds(0.4f, 1.5f));
            if (Look.First(_plan.MenuPicture) is { } icon)
            {
                Tap(icon.At(Between(0.3f, 0.7f), Between(0.3f, 0.7f)));
            }
            Wait(Seconds(0.5f, 1f));
            return;
        }
        if (look.First("backButton") is { } back && !_plan.IsOn(look))
        {
            // Another scene than the one meant: a finger slipped on the menu. Back, and again.
            Wait(Seconds(1f, 3f));
            Tap(back.Centre());
            Wait(60);
            return;
        }
        if (!_plan.IsOn(look))
        {
            Wait(Glance);
            return;
        }
        Aside(look);
        _plan.Turn(this);
    }

    /// <summary>What a child does between its turns that has nothing to do with the task.</summary>
    private void Aside(Seen look)
    {
        var roll = Random.NextSingle();
        if (roll < 0.06f)
        {
            Wait(Seconds(1f, 4f));
        }
        else if (roll < 0.20f)
        {
            StrayTaps++;
            Tap(new Vector2(Random.NextSingle() * look.Width, Random.NextSingle() * look.Height));
        }
        else if (roll < 0.24f)
        {
            // A short drag anywhere, as a finger wipes the glass.
            StrayTaps++;
            var from = new Vector2(Random.NextSingle() * look.Width, Random.NextSingle() * look.Height);
            Drag(from, new Vector2(Between(-120f, 120f), Between(-60f, 60f)), Seconds(0.2f, 0.5f), 1);
        }
        else if (roll < 0.28f && _plan.Props(look) is { Count: > 0 } props)
        {
            // A thing lying about is pushed a bit for the fun of it.
            var prop = Pick(props);
            Drag(prop.Centre(), new Vector2(Between(-150f, 150f), Between(0f, 80f)), Seconds(0.3f, 1f), Seconds(0.1f, 0.5f));
        }
        else if (roll < 0.30f && Frames - _lastBack > BackEvery && !look.Shows("starFull") && look.First("backButton") is { } back)
        {
            // Only a child not yet taken by the task wanders back to the menu; one that has won a star plays on.
            BackVisits++;
            _lastBack = Frames;
            Tap(back.Centre());
            Wait(60);
        }
    }

    private sealed class RoundOver : Exception;
}
