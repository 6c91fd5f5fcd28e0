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

    /// <summary>The SQLite file the subscriptions are kept in; null keeps them in memory until the server stops.</summary>
    public string? SubscriptionsFile { get; init; }

    /// <summary>The most addresses kept; past that a new address is refused.</summary>
    public int MaxSubscriptions { get; init; } = 10_000;

    /// <summary>
    /// When set, the server opens no socket: it answers in this process, through the handler of
    /// <see cref="MakerServerHost.CreateHandler"/>, as this address ("https://maker.invalid").
    /// </summary>
    public string? InProcessAddress { get; init; }

    /// <summary>Where request lines go; null for nowhere.</summary>
    public Action<string>? Log { get; init; }

    /// <summary>The content copied beside the program (also beside a program that hosts the server).</summary>
    public static string DefaultContentDirectory => Path.Combine(AppContext.BaseDirectory, "MakerServerContent");
}
