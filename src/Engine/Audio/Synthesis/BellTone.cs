namespace TruckSandbox.Engine;

/// <summary>The partials of a bell-like note: frequency ratios, their levels and how much faster each dies.</summary>
internal sealed record BellTone(double[] Ratios, double[] Levels, double[] DecayFactors, double Glide = 0)
{
    /// <summary>A bright glockenspiel-like chime: a slightly stretched overtone row.</summary>
    public static BellTone Chime { get; } = new([1, 2.0, 3.01, 4.17], [1, 0.3, 0.12, 0.06], [1, 1.7, 2.6, 3.5]);

    /// <summary>A rounder, darker chime that sags a little in pitch as it fades.</summary>
    public static BellTone Soft { get; } = new([1, 2.0, 2.99], [1, 0.18, 0.05], [1, 1.8, 2.8], Glide: -0.025);
}
