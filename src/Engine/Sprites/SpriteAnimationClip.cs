namespace TruckSandbox.Engine;

/// <summary>A named sprite animation: frames by sprite name, shown at a rate, wrapped in a way.</summary>
public sealed class SpriteAnimationClip
{
    private SpriteCollection? _resolvedFor;
    private int[] _ids = [];

    public SpriteAnimationClip(string name, IReadOnlyList<string> frames, float fps = 12f, SpriteWrapMode wrapMode = SpriteWrapMode.Loop)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(fps);
        this.name = name;
        this.frames = [.. frames];
        this.fps = fps;
        this.wrapMode = wrapMode;
    }

    public string name { get; }

    /// <summary>Sprite names, looked up in the collection of the sprite the animator drives.</summary>
    public IReadOnlyList<string> frames { get; }

    public float fps { get; }

    public SpriteWrapMode wrapMode { get; }

    /// <summary>Seconds from the first frame to the end of the last, once through.</summary>
    public float length => frames.Count / fps;

    /// <summary>The index of the frame shown <paramref name="time"/> seconds after the start; -1 once a clip played once is over.</summary>
    public int FrameAt(float time)
    {
        var count = frames.Count;
        if (count == 0)
        {
            return -1;
        }
        var step = (int)MathF.Floor((time * fps) + 1e-4f);
        switch (wrapMode)
        {
            case SpriteWrapMode.Once:
                return step < count ? Math.Max(step, 0) : -1;
            case SpriteWrapMode.PingPong when count > 1:
                var period = (2 * count) - 2;
                var p = ((step % period) + period) % period;
                return p < count ? p : period - p;
            default:
                return ((step % count) + count) % count;
        }
    }

    /// <summary>The sprite ids of the frames in a collection, looked up once per collection; -1 for a name it lacks.</summary>
    internal int[] IdsIn(SpriteCollection collection)
    {
        if (!ReferenceEquals(_resolvedFor, collection))
        {
            _ids = new int[frames.Count];
            for (var i = 0; i < _ids.Length; i++)
            {
                _ids[i] = collection.GetSpriteIdByName(frames[i]);
            }
            _resolvedFor = collection;
        }
        return _ids;
    }
}
