namespace TruckSandbox.Engine;

/// <summary>
/// Keeps the sum of several sounds inside ±1: below the knee a sample passes untouched (a single
/// sound at −3 dBFS never reaches it), above it the excess is bent smoothly towards full scale.
/// </summary>
internal static class SoftLimiter
{
    public const float Knee = 0.8f;

    public static float Limit(float sample)
    {
        var magnitude = Math.Abs(sample);
        if (magnitude <= Knee)
        {
            return sample;
        }
        var room = 1f - Knee;
        var bent = Knee + (room * MathF.Tanh((magnitude - Knee) / room));
        return sample < 0 ? -bent : bent;
    }
}
