/*
 * Runs one child server from start to cleanup: the options are checked before anything starts, the
 * child's first output line gives its address, the rounds run against it, and the finally block
 * stops it and deletes its folder. LoadMix decides what each numbered request is; the code here
 * only sends them and counts the answers by status. The exit code is 0 once the rounds are over,
 * even if requests failed or time ran out, 1 when the child does not announce itself, and 2 for an
 * unknown option.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using TruckSandbox.MakerLoad;

// dotnet run -c Release --project tools/MakerLoad -- [--rounds N] [--requests N] [--parallel N] [--seconds N]
// Starts the maker server beside this tool on a free loopback port, sends it rounds of a mixed load
// and prints each round's answers and the server's resident memory. Bounded: at most 20 rounds of
// 200,000 requests, 64 at once, and the time limit over all rounds; it talks to that child only.
var rounds = 6;
var requests = 50_000;
var parallel = 32;
var seconds = 600;
// Options are read in pairs, so a last option without a value is ignored. Numbers out of range are
// clamped, not refused: "--rounds 50" runs 20.
for (var i = 0; i + 1 < args.Length; i += 2)
{
    var value = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    switch (args[i])
    {
        case "--rounds": rounds = Math.Clamp(value, 1, 20); break;
        case "--requests": requests = Math.Clamp(value, 1, 200_000); break;
        case "--parallel": parallel = Math.Clamp(value, 1, 64); break;
        case "--seconds": seconds = Math.Clamp(value, 1, 3600); break;
        default: Console.Error.WriteLine($"Unknown option '{args[i]}'."); return 2;
    }
}

// A new name for each run, so runs side by side do not share a subscription list.
var folder = Path.Combine(Path.GetTempPath(), "trucksandbox-maker-load", Guid.NewGuid().ToString("N"));
var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
foreach (var a in new[] { "exec", Path.Combine(AppContext.BaseDirectory, "TruckSandbox.MakerServer.dll"), "--port", "0", "--subscriptions", Path.Combine(folder, "subscriptions.db") })
{
    start.ArgumentList.Add(a);
}
using var server = Process.Start(start)!;
try
{
    // Port 0 lets the system choose, so this line is the only way to learn the address. It is
    // null, here made empty, if the child ends without printing.
    var first = await server.StandardOutput.ReadLineAsync() ?? "";
    const string Listening = "Maker server listening on ";
    if (!first.StartsWith(Listening + "http://127.0.0.1:", StringComparison.Ordinal))
    {
        Console.Error.WriteLine($"The server did not start: {first}");
        return 1;
    }
    var address = first[Listening.Length..];
    // Its request lines are read and dropped, so a full pipe never holds it up.
    _ = Task.Run(async () =>
    {
        while (await server.StandardOutput.ReadLineAsync() is not null)
        {
        }
    });
    using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(60) };
    // The clock starts here, once for all rounds. The catalogue request and the idle wait at the
    // end do not obey it.
    using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(seconds));
    string? tag;
    using (var catalogue = await client.GetAsync(address + "/market?name=trucksandbox"))
    {
        tag = catalogue.Headers.ETag?.Tag;
    }
    Console.WriteLine($"server {address}, pid {server.Id}, resident {Resident(server.Id)} MB before the load");
    for (var round = 1; round <= rounds && !limit.IsCancellationRequested; round++)
    {
        var statuses = new ConcurrentDictionary<int, int>();
        var clock = Stopwatch.StartNew();
        try
        {
            await Parallel.ForAsync(0, requests, new ParallelOptions { MaxDegreeOfParallelism = parallel, CancellationToken = limit.Token }, async (i, token) =>
            {
                // Numbers run on across rounds, so no round repeats an earlier one's requests:
                // with 50,000 a round, round 2 starts at 50,000. The largest, 3,999,999, fits an
                // int.
                using var request = LoadMix.Request(((round - 1) * requests) + i, address, tag);
                int status;
                try
                {
                    using var answer = await client.SendAsync(request, token);
                    await answer.Content.CopyToAsync(Stream.Null, token);
                    status = (int)answer.StatusCode;
                }
                catch (HttpRequestException)
                {
                    // Status 0 counts requests that got no usable HTTP answer, such as a refused
                    // or broken connection.
                    status = 0;
                }
                statuses.AddOrUpdate(status, 1, (_, n) => n + 1);
            });
        }
        catch (OperationCanceledException)
        {
            Console.WriteLine("the time limit ended the load");
        }
        var counts = string.Join(" ", statuses.OrderBy(s => s.Key).Select(s => $"{s.Key}:{s.Value}"));
        Console.WriteLine($"round {round}: {statuses.Values.Sum()} requests in {clock.Elapsed.TotalSeconds:0.0} s, answers {counts}, resident {Resident(server.Id)} MB");
    }
    await Task.Delay(TimeSpan.FromSeconds(10));
    Console.WriteLine($"resident {Resident(server.Id)} MB after 10 s idle");
    return 0;
}
finally
{
    // The wait matters: the child must be gone before its database folder is deleted.
    server.Kill();
    await server.WaitForExitAsync();
    if (Directory.Exists(folder))
    {
        Directory.Delete(folder, recursive: true);
    }
}

// Reads the resident size from Linux's /proc, given in kB: "VmRSS: 204800 kB" gives 200. The
// division rounds down, and -1 means the line was not there.
static long Resident(int pid)
{
    foreach (var line in File.ReadLines($"/proc/{pid}/status"))
    {
        if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
        {
            return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) / 1024;
        }
    }
    return -1;
}
