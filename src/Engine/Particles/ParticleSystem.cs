using System.Numerics;

namespace TruckSandbox.Engine;

/// <summary>
/// Particles from the object's position: a steady rate and bursts over a cycle of
/// <see cref="duration"/> seconds, each particle with its lifetime, speed in a cone about
/// <see cref="direction"/> (in the x–y plane, turned with the object), size and colour over its
/// life and gravity. Simulated once a frame after Update; drawn as one soft quad per particle.
/// The frame it starts playing is its cycle's time 0. Randomness comes from the game's seeded source.
/// A disabled system (or inactive object) stands still and is not drawn.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    /// <summary>Gravity particles feel, times <see cref="gravityModifier"/>.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>Seconds of one cycle: bursts are timed in it; a system that does not loop stops emitting at its end.</summary>
    public float duration = 5f;

    public bool loop = true;

    /// <summary>Plays when the system starts, unless it was played or stopped before.</summary>
    public bool playOnAwake = true;

    public FloatRange startLifetime = new(1.5f);

    /// <summary>World units a second.</summary>
    public FloatRange startSpeed = new(2f);

    /// <summary>Width of a particle in world units.</summary>
    public FloatRange startSize = new(0.25f);

    public Color startColor = Color.White;

    /// <summary>The middle of the cone particles leave in, in the object's space.</summary>
    public Vector3 direction = Vector3.UnitY;

    /// <summary>Degrees either side of <see cref="direction"/>.</summary>
    public float coneAngle = 25f;

    /// <summary>Particles start anywhere in a disc of this radius around the object.</summary>
    public float emitRadius;

    public float gravityModifier;

    public ParticleSpace simulationSpace = ParticleSpace.World;

    public int maxParticles = 1000;

    /// <summary>A size factor over the life (0..1); null keeps the start size.</summary>
    public AnimationCurve? sizeOverLifetime;

    /// <summary>A colour over the life (0..1) that tints the start colour; null keeps it.</summary>
    public Gradient? colorOverLifetime;

    /// <summary>The picture of a particle; null draws the soft round dot.</summary>
    public Texture2D? texture;

    /// <summary>
    /// The picture of a particle from a sprite collection, ahead of <see cref="texture"/>: particles drawn
    /// from the scene's atlas bind no texture of their own between the scene's pictures.
    /// </summary>
    public Sprite? sprite;

    public bool useUnscaledTime;

    private Particle[] _particles = [];
    private int _count;
    private bool _playing;
    private bool _emitting;
    private bool _fresh;
    private bool _toldToPlayOrStop;
    private double _time;
    private double _rateCarry;
    private Random? _random;

    public ParticleEmission emission { get; } = new();

    public ParticleCollisionSettings collision { get; } = new();

    /// <summary>What particles collide with besides their plane, for this process: the 2D physics world unless set otherwise.</summary>
    public static IParticleCollisionWorld? CollisionWorld
    {
        get => ParticleRunner.Current.CollisionWorld;
        set => ParticleRunner.Current.CollisionWorld = value;
    }

    /// <summary>Raised after a step for each particle that hit something in it.</summary>
    public event Action<ParticleCollision>? Collided;

    /// <summary>Playing: in its cycle, or (not looping) until its last particle dies after the cycle.</summary>
    public bool isPlaying => _playing;

    public bool isEmitting => _playing && _emitting;

    public int particleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float time => (float)_time;

    internal int RunnerSlot { get; set; } = -1;

    /// <summary>Starts the cycle from its beginning; a system still emitting goes on, so a puff can be played again while the last one fades.</summary>
    public void Play()
    {
        _toldToPlayOrStop = true;
        if (_playing && _emitting)
        {
            return;
        }
        _playing = true;
        _emitting = true;
        _fresh = true;
        _time = 0;
        _rateCarry = 0;
    }

    /// <summary>Stops emitting; the live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _toldToPlayOrStop = true;
        _playing = false;
        _emitting = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Emits particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0)
        {
            return;
        }
        Spawn(count, transform.position, transform.rotation);
    }

    public override void Emit(DrawList list)
    {
        if (_count == 0)
        {
            return;
        }
        var region = Vector4.Zero;
        Texture2D tex;
        if (sprite?.texture is { IsDestroyed: false } atlas)
        {
            tex = atlas;
            region = sprite.source;
        }
        else
        {
            tex = texture is { IsDestroyed: false } own ? own : ParticleTexture.SoftRound;
        }
        var local = simulationSpace == ParticleSpace.Local;
        var toWorld = local ? transform.localToWorldMatrix : Matrix4x4.Identity;
        var layer = gameObject.layer;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            var life = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
            var size = p.Size * (sizeOverLifetime?.Evaluate(life) ?? 1f);
            var tint = Multiply(p.Color, colorOverLifetime?.Evaluate(life) ?? Color.White);
            list.Add(new DrawCommand
            {
                Kind = DrawKind.Quad,
                Texture = tex,
                Source = region,
                Size = new Vector2(size, size),
                Pivot = new Vector2(0.5f, 0.5f),
                World = Matrix4x4.CreateTranslation(position),
                Tint = Multiply(tint, color),
                Z = position.Z,
                SortingOrder = sortingOrder,
                Layer = layer,
                Owner = this,
            });
        }
    }

    protected override void OnEnable()
    {
        var runner = ParticleRunner.Current;
        runner.Add(this);
        Reserve(runner.Arrays);
    }

    protected override void OnDestroy()
    {
        ParticleRunner.Current.Arrays.Return(_particles);
        _particles = [];
        _count = 0;
    }

    // Taken while the scene builds, so the first burst in play finds its room ready.
    private void Reserve(ParticleArrayPool pool)
    {
        _random ??= GameRandom.NewGenerator();
        var expected = ExpectedCount();
        if (_particles.Length < expected)
        {
            Grow(pool, expected);
        }
    }

    /// <summary>How many particles the system can hold at once with its rate, lifetime and bursts, within its maximum.</summary>
    private int ExpectedCount()
    {
        var bursts = emission.bursts;
        var fromBursts = 0;
        for (var i = 0; i < bursts.Count; i++)
        {
            fromBursts += bursts[i].count;
        }
        var fromRate = (int)MathF.Ceiling(Math.Max(emission.rateOverTime, 0f) * Math.Max(startLifetime.max, startLifetime.min));
        return Math.Min(Math.Max(maxParticles, 0), fromRate + fromBursts + 1);
    }

    private void Grow(ParticleArrayPool pool, int length)
    {
        var bigger = pool.Rent(length);
        Array.Copy(_particles, bigger, _count);
        if (_particles.Length > 0)
        {
            pool.Return(_particles);
        }
        _particles = bigger;
    }

    protected override void Start()
    {
        // Again, for bursts and rates set after the component was added.
        Reserve(ParticleRunner.Current.Arrays);
        if (playOnAwake && !_toldToPlayOrStop)
        {
            Play();
        }
    }

    protected override void OnDisable() => ParticleRunner.Current.Remove(this);

    private static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
}
