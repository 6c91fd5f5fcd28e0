namespace TruckSandbox.MakerServer;

/// <summary>How the maker server is started.</summary>
public sealed record MakerServerOptions
{
    public const int DefaultPort = 5080;

    /// <summary>The loopback port; 0 picks a free one.</summary>
    public int Port { get; init; } = DefaultPort;

    /// <summary>The folder of the catalogue, apps data, house advertisement and art.</summary>
    public string ContentDirectory { get; init; } = DefaultContentDirectory;

    /// <summary>Lets each request ask for a fault (see <see cref="Fault"/>). Off unless a test asks for it.</summary>
    public bool EnableFaults { get; init; }

    /// <summary>How long a "slow" fault waits before it answers.</summary>
    public TimeSpan SlowDelay { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>How much an "oversized" fault sends.</summary>
    public int OversizedBytes { get; init; } = 64 * 1024 * 1024;

    /// <summary>Where request lines go; null for nowhere.</summary>
    public Action<string>? Log { get; init; }

    /// <summary>The content copied beside the program (also beside a program that hosts the server).</summary>
    public static string DefaultContentDirectory => Path.Combine(AppContext.BaseDirectory, "MakerServerContent");
}
