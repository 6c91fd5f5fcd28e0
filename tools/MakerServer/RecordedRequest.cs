namespace TruckSandbox.MakerServer;

/// <summary>A request as the server saw it, so tests can check exactly what a client sent.</summary>
public sealed record RecordedRequest(string Method, string Path, string Query, string? IfNoneMatch, string? ContentType, IReadOnlyList<KeyValuePair<string, string>> Form);
