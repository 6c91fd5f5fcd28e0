/*
 * Requests the same small XML file twice through the game's WWW and checks that the tag from the
 * first answer is sent with the second and brings an empty 304. The test finds the nginx program,
 * StartNginx writes a configuration and waits until the port accepts connections, and a GameRun
 * does the fetching. Both ends are then compared: what the client received and what nginx wrote to
 * its access log. The process and its folder are kept in fields so that Dispose can remove them
 * after a failure as well.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using AssetsCore;
using Xunit.Abstractions;

namespace TruckSandbox.MakerServer.Tests;

/// <summary>
/// The conditional round trip against nginx serving a static file, so the client is proven against a
/// server nobody here wrote. nginx runs in the foreground on a free loopback port, with a configuration,
/// pid file, logs and temporary paths all inside a folder of its own, and is stopped afterwards.
/// </summary>
public sealed class NginxRoundTripTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "trucksandbox-nginx", Guid.NewGuid().ToString("N"));
    private Process? _nginx;

    public NginxRoundTripTests(ITestOutputHelper output)
    {
        _output = output;
    }

    /// <summary>
    /// The process must be gone before its folder is deleted, as it keeps its logs open there. When
    /// nginx was not found, the process is null and the folder was never created, which is why a
    /// missing directory is ignored.
    /// </summary>
    public void Dispose()
    {
        if (_nginx is { HasExited: false })
        {
            _nginx.Kill();
            _nginx.WaitForExit();
        }
        _nginx?.Dispose();
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Fact]
    public void A_static_file_comes_with_an_entity_tag_and_the_second_request_gets_an_empty_304()
    {
        var nginx = FindNginx();
        if (nginx is null)
        {
            // Without nginx the test passes with a note on a developer's machine, but fails where
            // the CI variable is set, so the round trip cannot silently drop out there.
            Assert.True(Environment.GetEnvironmentVariable("CI") is null,
                "nginx is not installed; CI must install it (apt-get install -y nginx)");
            Console.WriteLine("note: nginx is not installed, so the nginx round trip was not run (apt-get install -y nginx)");
            return;
        }
        var address = StartNginx(nginx);
        using var run = new GameRun();
        string? version = null;

        var first = run.Fetch(WWWUtil.CachedWWW(address + "/marketplace.xml", version));
        // Stores the tag of the first answer in version, which the next request then sends. It was
        // null for the first request, so that one goes out without a tag.
        WWWUtil.Version(first, ref version);
        var second = run.Fetch(WWWUtil.CachedWWW(address + "/marketplace.xml", version));
        // Kept apart because the next call may write to version; a 304 must leave the stored tag
        // as it was.
        var kept = version;
        WWWUtil.Version(second, ref version);

        Assert.Null(first.error);
        Assert.Equal((200, "<marketplace bannerShowPeriod=\"3\"/>\n"), (first.responseCode, first.text));
        Assert.Equal(first.responseHeaders["ETag"], version);
        Assert.Equal(304, second.responseCode);
        Assert.True(string.IsNullOrEmpty(second.error), second.error);
        Assert.Empty(second.bytes);
        Assert.Equal(kept, version);
        // What nginx saw: no tag at first, then exactly the tag it had sent.
        Assert.Equal(["GET /marketplace.xml 200 \"\"", $"GET /marketplace.xml 304 \"{kept}\""], File.ReadAllLines(Path.Combine(_dir, "access.log")));
    }

    private string StartNginx(string nginx)
    {
        var root = Path.Combine(_dir, "www");
        Directory.CreateDirectory(root);
        // nginx creates the last folder of each temporary path itself, but not its parent.
        Directory.CreateDirectory(Path.Combine(_dir, "temp"));
        File.WriteAllText(Path.Combine(root, "marketplace.xml"), "<marketplace bannerShowPeriod=\"3\"/>\n");
        var port = FreePort();
        var config = Path.Combine(_dir, "nginx.conf");
        // With two dollar signs only double braces insert values, so nginx's own single braces
        // stay as text. Running without a daemon or a master leaves one process, the one that
        // Dispose kills. Turning escaping off in the log format keeps the quotes inside the entity
        // tag as they are, so the log lines can be compared literally.
        File.WriteAllText(config, $$"""
            daemon off;
            master_process off;
            worker_processes 1;
            pid {{_dir}}/nginx.pid;
            error_log {{_dir}}/error.log warn;
            events { worker_connections 64; }
            http {
                log_format plain escape=none '$request_method $uri $status "$http_if_none_match"';
                access_log {{_dir}}/access.log plain;
                client_body_temp_path {{_dir}}/temp/body;
                proxy_temp_path {{_dir}}/temp/proxy;
                fastcgi_temp_path {{_dir}}/temp/fastcgi;
                uwsgi_temp_path {{_dir}}/temp/uwsgi;
                scgi_temp_path {{_dir}}/temp/scgi;
                types { application/xml xml; }
                server {
                    listen 127.0.0.1:{{port}};
                    root {{root}};
                }
            }
            """);
        // The error log is named on the command line as well, because nginx may report problems
        // before it has read the configuration.
        var start = new ProcessStartInfo(nginx) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-p", _dir, "-e", Path.Combine(_dir, "error.log"), "-c", config })
        {
            start.ArgumentList.Add(a);
        }
        _nginx = Process.Start(start)!;
        var deadline = DateTime.UtcNow + GameRun.Budget;
        // A started process does not yet mean an open port, so it is polled every 20 ms until a
        // connection succeeds. An early exit or the end of the budget fails the test with nginx's
        // own messages.
        while (!Accepts(port))
        {
            if (_nginx.HasExited || DateTime.UtcNow > deadline)
            {
                var errors = File.Exists(Path.Combine(_dir, "error.log")) ? File.ReadAllText(Path.Combine(_dir, "error.log")) : "";
                Assert.Fail($"nginx did not start: {errors}{_nginx.StandardError.ReadToEnd()}");
            }
            Thread.Sleep(20);
        }
        _output.WriteLine($"nginx on 127.0.0.1:{port}");
        return $"http://127.0.0.1:{port}";
    }

    private static string? FindNginx()
    {
        // The sbin folders are added at the end because nginx is often installed there and they
        // may be absent from a user's PATH. The first existing file wins, and null means that none
        // was found.
        var path = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Append("/usr/sbin").Append("/usr/local/sbin");
        return path.Select(p => Path.Combine(p, "nginx")).FirstOrDefault(File.Exists);
    }

    /// <summary>
    /// A refused connection means only that nginx is not listening yet, so it counts as a "no" and
    /// the caller tries again.
    /// </summary>
    private static bool Accepts(int port)
    {
        try
        {
            using var client = new TcpClient();
            client.Connect(IPAddress.Loopback, port);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>
    /// The system picks the port, and the listener has to let go of it before nginx can bind to it.
    /// </summary>
    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
