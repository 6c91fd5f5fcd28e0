namespace TruckSandbox.MakerServer;

/// <summary>
/// Ways an answer can go wrong, for tests of the clients. A request asks for one with the query
/// "fault=" or the header "X-Fault" (the names below in lower case), or a test sets one for a path
/// on <see cref="FaultPlan"/>. Only a server started with faults enabled listens.
/// </summary>
public enum Fault
{
    None,

    /// <summary>Waits <see cref="MakerServerOptions.SlowDelay"/> before answering.</summary>
    Slow,

    /// <summary>Status 500.</summary>
    ServerError,

    /// <summary>Status 200 with a body that is not the format it claims.</summary>
    Malformed,

    /// <summary>Promises the whole body and closes the connection halfway.</summary>
    Truncated,

    /// <summary>Streams <see cref="MakerServerOptions.OversizedBytes"/> bytes without a declared length.</summary>
    Oversized,

    /// <summary>Closes the connection without answering.</summary>
    Drop,
}
