namespace TruckSandbox.Engine;

/// <summary>Colours over 0..1, blended in a straight line between keys and held before the first and after the last.</summary>
public sealed class Gradient
{
    private readonly (float Time, Color Color)[] _keys;

    public Gradient(params (float time, Color color)[] keys)
    {
        _keys = new (float, Color)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            _keys[i] = (Math.Clamp(keys[i].time, 0f, 1f), keys[i].color);
        }
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>From one colour at the start to another at the end.</summary>
    public static Gradient Between(Color start, Color end) => new((0f, start), (1f, end));

    public Color Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return Color.White;
        }
        if (time <= keys[0].Time)
        {
            return keys[0].Color;
        }
        for (var i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var span = keys[i].Time - keys[i - 1].Time;
                return span <= 0f ? keys[i].Color : Color.Lerp(keys[i - 1].Color, keys[i].Color, (time - keys[i - 1].Time) / span);
            }
        }
        return keys[^1].Color;
    }
}
