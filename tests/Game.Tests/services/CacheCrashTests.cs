/*
 * Starts a separate writer process again and again, kills it after a short random wait, and checks
 * the cached item it leaves behind. Each round waits for the writer's ready line, kills it, reads
 * the item and then counts and clears the temporary files. A leftover temporary file is the
 * evidence that a kill landed during a write, and at least one round must give it. The writer's
 * program is looked up in the build output and shares this test process's data directory.
 */
using System.Diagnostics;
using AssetsCore;
using Xunit.Abstractions;

namespace TruckSandbox.Game.Tests.Services;

/// <summary>
/// A writer process killed with SIGKILL in the middle of a large cache write, many times: the item's
/// real name holds a whole old or whole new file every time, never a part.
/// </summary>
[Collection("process")]
public sealed class CacheCrashTests : IDisposable
{
    private const string Id = "big_crane";
    private const int Megabytes = 8;
    private const int Kills = 20;
    /// <summary>
    /// A limit for each wait on the child, so a stuck writer fails the test and does not hang it.
    /// </summary>
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(30);

    private readonly TestProcess _process = new();
    private readonly ITestOutputHelper _output;

    public CacheCrashTests(ITestOutputHelper output)
    {
        _output = output;
    }

    public void Dispose() => _process.Dispose();

    [Fact]
    public void A_writer_killed_mid_write_never_leaves_a_partial_file_under_the_real_name()
    {
        var writer = WriterAssembly();
        // A fixed seed gives the same waits in each run, though where in a write the kill lands
        // still varies.
        var random = new Random(7);
        var midWrite = 0;
        var item = Marketplace.MarketDir + Id;

        for (var round = 0; round < Kills; round++)
        {
            using (var child = StartWriter(writer))
            {
                if (!WaitForReady(child))
                {
                    // Killed first, because reading its error output to the end would otherwise
                    // wait for as long as it runs.
                    child.Kill();
                    Assert.Fail($"round {round}: the writer did not get ready: {child.StandardError.ReadToEnd()}");
                }
                Thread.Sleep(random.Next(0, 30));
                child.Kill();
                Assert.True(child.WaitForExit(Budget), $"round {round}: the killed writer did not end");
            }

            // The read throws when the item is missing, so even the first round needs one complete
            // write before the kill.
            AssertWhole(File.ReadAllText(item), round);
            // Deleted after counting, so that each round sees only its own leftovers and the
            // directory holds just the item at the end.
            var temporaries = Directory.GetFiles(Marketplace.MarketDir, FileUtil.TemporaryPrefix + "*");
            midWrite += temporaries.Length > 0 ? 1 : 0;
            foreach (var t in temporaries)
            {
                File.Delete(t);
            }
        }

        _output.WriteLine($"{midWrite} of {Kills} kills landed in the middle of a write");
        // Writes take nearly all of the writer's time, so kills land in them; were none to, the test proved nothing.
        Assert.True(midWrite > 0, $"none of {Kills} kills landed in the middle of a write");
        Assert.Equal([item], Directory.GetFiles(Marketplace.MarketDir));
    }

    private static void AssertWhole(string text, int round)
    {
        // Eight megabytes of one letter plus the four characters of the end mark make 8,388,612. A
        // cut file fails on its length or its ending.
        Assert.True(text.Length == (Megabytes * 1024 * 1024) + 4 && text.EndsWith("|end", StringComparison.Ordinal),
            $"round {round}: the item holds {text.Length} characters ending '{text[Math.Max(0, text.Length - 4)..]}'");
        var letter = text[0];
        // Length and ending would still fit if one write had gone partly over another, so all
        // characters before the mark must equal the first.
        Assert.True(letter is 'A' or 'B' && text.AsSpan(0, text.Length - 4).IndexOfAnyExcept(letter) < 0, $"round {round}: the item mixes two writes");
    }

    private Process StartWriter(string writer)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "exec", writer, _process.DataDirectory, Id, Megabytes.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(a);
        }
        return Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
    }

    /// <summary>
    /// False when the time runs out, when the line is another one, or when the output ends without
    /// a line.
    /// </summary>
    private static bool WaitForReady(Process child)
    {
        var line = child.StandardOutput.ReadLineAsync();
        return line.Wait(Budget) && line.Result == "ready";
    }

    /// <summary>The writer is built before these tests (a build-order reference), in the same configuration.</summary>
    private static string WriterAssembly()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var root = here;
        // Climbs from the test's own output directory to the one holding the solution file; root
        // is null if the top is passed without finding it.
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "TruckSandbox.slnx")))
        {
            root = root.Parent;
        }
        Assert.True(root is not null, $"no TruckSandbox.slnx above {here.FullName}");
        // The output path ends in the configuration and then the framework's directory, so for
        // bin/Release/x the parent gives Release and the name gives x. Both are reused to find the
        // matching build of the writer.
        var configuration = here.Parent?.Name ?? "Debug";
        var writer = Path.Combine(root!.FullName, "tests", "CacheWriter", "bin", configuration, here.Name, "TruckSandbox.CacheWriter.dll");
        Assert.True(File.Exists(writer), $"the writer is not built at {writer}: build tests/Game.Tests, which builds it first");
        return writer;
    }
}
