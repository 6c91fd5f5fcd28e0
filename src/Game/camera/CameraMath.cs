namespace TruckSandbox.Game.Cameras;

/// <summary>The camera's smoothing steps.</summary>
public static class CameraMath
{
    /// <summary>
    /// One critically damped step toward the target that starts from rest, so a call each frame
    /// eases in as quickly as the smooth time allows.
    /// </summary>
    public static float DampedStep(float current, float target, float smoothTime, float deltaTime)
    {
        var u = 2f * deltaTime / Math.Max(smoothTime, 0.0001f);
        return target + ((current - target) * (1f + u) / (1f + u + (0.48f * u * u) + (0.235f * u * u * u)));
    }

    /// <summary>Rounds to a whole number, halves to the even neighbour.</summary>
    public static float RoundEven(float value) => MathF.Round(value, MidpointRounding.ToEven);
}
