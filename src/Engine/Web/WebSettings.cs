namespace TruckSandbox.Engine;

/// <summary>
/// Limits every web request lives by. The defaults suit the maker's small answers (a catalogue,
/// a few pictures); a request that passes a limit ends with an error, never with half an answer.
/// </summary>
public sealed record WebSettings
{
    /// <summary>How long opening the connection may take.</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long the whole request may take, from start to the last byte of the answer.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>The largest answer body taken, in bytes.</summary>
    public int MaxResponseBytes { get; init; } = 16 * 1024 * 1024;

    /// <summary>The widest or tallest picture that is decoded, in pixels.</summary>
    public int MaxPictureSide { get; init; } = Picture.LargestSide;

    internal void Validate()
    {
        if (ConnectTimeout <= TimeSpan.Zero || Timeout <= TimeSpan.Zero)
        {
            throw new ArgumentOutOfRangeException(nameof(Timeout), "Web time-outs must be longer than zero.");
        }
        if (MaxResponseBytes <= 0 || MaxPictureSide <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(MaxResponseBytes), "Web size limits must be greater than zero.");
        }
    }
}
