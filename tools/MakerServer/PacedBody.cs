namespace TruckSandbox.MakerServer;

/// <summary>
/// A body sent in pieces: the first at once, each later one when the test calls <see cref="Release"/>,
/// so a test decides exactly how many bytes the client has at any moment. The length is declared.
/// </summary>
public sealed class PacedBody
{
    private readonly SemaphoreSlim _releases = new(0);

    public PacedBody(params int[] pieces)
    {
        if (pieces.Length == 0 || pieces.Any(p => p <= 0))
        {
            throw new ArgumentException("A paced body needs pieces of at least one byte.", nameof(pieces));
        }
        Pieces = pieces;
    }

    public IReadOnlyList<int> Pieces { get; }

    public int Length => Pieces.Sum();

    /// <summary>Lets the next piece go.</summary>
    public void Release() => _releases.Release();

    internal Task WaitForReleaseAsync(CancellationToken token) => _releases.WaitAsync(token);
}
