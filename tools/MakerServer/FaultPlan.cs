using System.Collections.Concurrent;

namespace TruckSandbox.MakerServer;

/// <summary>Faults and paced bodies that a test sets for request paths ("/market"), until cleared.</summary>
public sealed class FaultPlan
{
    private readonly ConcurrentDictionary<string, Fault> _faults = new(StringComparer.OrdinalIgnoreCase);
    private readonly ConcurrentDictionary<string, PacedBody> _paced = new(StringComparer.OrdinalIgnoreCase);

    public void Set(string path, Fault fault) => _faults[path] = fault;

    /// <summary>Answers the path with this body, piece by piece as the test releases them.</summary>
    public void Pace(string path, PacedBody body) => _paced[path] = body;

    public void Clear()
    {
        _faults.Clear();
        _paced.Clear();
    }

    internal Fault For(string path) => _faults.TryGetValue(path, out var fault) ? fault : Fault.None;

    internal PacedBody? PacedFor(string path) => _paced.TryGetValue(path, out var body) ? body : null;

    internal static Fault Parse(string? name) => name?.Trim().ToLowerInvariant() switch
    {
        "slow" => Fault.Slow,
        "500" or "servererror" => Fault.ServerError,
        "malformed" => Fault.Malformed,
        "truncated" => Fault.Truncated,
        "oversized" => Fault.Oversized,
        "drop" => Fault.Drop,
        _ => Fault.None,
    };
}
