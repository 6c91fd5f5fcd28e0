using AssetsCore;
using BuildSystem;
using TruckSandbox.Engine;

namespace TruckSandbox.MakerServer.Tests;

/// <summary>A game run whose catalogue points at a given server, and what it left in its cache.</summary>
internal sealed class MarketplaceRun : IDisposable
{
    public MarketplaceRun(string server, string? dataDirectory = null)
    {
        Run = new GameRun(dataDirectory: dataDirectory);
        BuildConfigLoader.LoadConfiguration()!.Put("MarketServer", server);
    }

    public GameRun Run { get; }

    public EngineLog Log => Run.Runtime.Log;

    /// <summary>A catalogue component, as a scene object holding one brings it.</summary>
    public Marketplace Add() => new GameObject("Marketplace").AddComponent<Marketplace>();

    public bool RunUntil(Func<bool> condition) => Run.Host.RunUntilWeb(condition, GameRun.Budget);

    /// <summary>Runs until every picture has settled, then a little more so nothing is still under way.</summary>
    public void Settle()
    {
        Assert.True(RunUntil(() => Marketplace.IsLoad), "the catalogue did not load within the budget");
    }

    /// <summary>Runs frames without waiting for the web: the game time passes, the requests go on.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Run.Host.Step();
        }
    }

    public static string CachePath(string dataDirectory, string id) => Path.Combine(dataDirectory, "market", id);

    public string Cached(string id) => File.ReadAllText(CachePath(Run.DataDirectory, id));

    public IReadOnlyList<string> CachedIds() =>
        Directory.GetFiles(Path.Combine(Run.DataDirectory, "market")).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList()!;

    public void Dispose() => Run.Dispose();
}
