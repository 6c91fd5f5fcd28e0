using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.ChildModel;

/// <summary>
/// The real game in its window on an X display, opened on the menu, run frame by frame at a fixed
/// frame time (its <c>--observe</c> option) and touched with the X server's own pointer: what the child
/// sees is what the game reports it drew.
/// </summary>
public sealed class WindowScreen : ChildScreen
{
    private readonly Process _game;
    private readonly XTest _x;
    private readonly string _root;
    private readonly List<string> _errors = [];
    private (int X, int Y) _window;
    private bool _down;

    /// <param name="app">The game's TruckSandbox.dll.</param>
    public WindowScreen(string app, string display, int seed, (int Width, int Height) size)
    {
        _root = Path.Combine(Path.GetTempPath(), "trucksandbox-child", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_root);
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = _root,
        };
        foreach (var a in new[] { app, "--observe", "--scene", "mainMenu", "--lang", "English", "--size", $"{size.Width}x{size.Height}", "--seed", seed.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(a);
        }
        start.Environment["DISPLAY"] = display;
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_root, "data");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(_root, "cache");
        // Rounds run side by side on a shared machine: the software renderer keeps to two threads.
        start.Environment["LP_NUM_THREADS"] = "2";
        _game = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        _game.ErrorDataReceived += (_, e) =>
        {
            // The sound library's complaints about a missing card are no errors of the game.
            if (e.Data is { } line && line.Contains("exception", StringComparison.OrdinalIgnoreCase))
            {
                lock (_errors)
                {
                    _errors.Add(line);
                }
            }
        };
        _game.BeginErrorReadLine();
        _x = new XTest(display);
        if (!ReadFrame())
        {
            throw new InvalidOperationException($"the game reported no frame: {string.Join('\n', Errors)}");
        }
    }

    public override IReadOnlyList<string> Errors
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToList();
            }
        }
    }

    public override void Press(Vector2 at)
    {
        PointTo(at);
        _x.Button(down: true);
        _down = true;
    }

    public override void Move(Vector2 at) => PointTo(at);

    public override void Lift(Vector2 at)
    {
        if (_down)
        {
            PointTo(at);
            _x.Button(down: false);
            _down = false;
        }
    }

    public override bool Run(int frames)
    {
        if (_game.HasExited)
        {
            return false;
        }
        try
        {
            _game.StandardInput.WriteLine(frames.ToString(CultureInfo.InvariantCulture));
            _game.StandardInput.Flush();
        }
        catch (IOException)
        {
            return false;
        }
        return ReadFrame();
    }

    /// <summary>A point of the game's screen as a point of the display (from its top-left), kept inside the window.</summary>
    private void PointTo(Vector2 at)
    {
        var x = Math.Clamp((int)MathF.Round(at.X), 0, Look.Width - 1);
        var y = Math.Clamp(Look.Height - (int)MathF.Round(at.Y), 0, Look.Height - 1);
        _x.MoveTo(_window.X + x, _window.Y + y);
    }

    /// <summary>Reads the game's output up to the next frame's pictures; log lines on the way are kept when they are errors.</summary>
    private bool ReadFrame()
    {
        while (_game.StandardOutput.ReadLine() is { } line)
        {
            if (!line.StartsWith("drawn ", StringComparison.Ordinal))
            {
                if (line.Contains(" ERROR ", StringComparison.Ordinal))
                {
                    lock (_errors)
                    {
                        _errors.Add(line);
                    }
                }
                continue;
            }
            var head = line.Split(' ');
            var frame = Number(head[1]);
            var (width, height) = (Number(head[2]), Number(head[3]));
            _window = (Number(head[4]), Number(head[5]));
            var pictures = new List<DrawnPicture>();
            while (_game.StandardOutput.ReadLine() is { } row && row != "end")
            {
                var f = row.Split(' ');
                pictures.Add(new DrawnPicture(f[0], new Rect(Number(f[1]), Number(f[2]), Number(f[3]), Number(f[4]))));
            }
            Frames = frame;
            Look = new Seen(frame, width, height, pictures);
            return true;
        }
        return false;
    }

    private static int Number(string text) => int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);

    public override void Dispose()
    {
        if (_down)
        {
            _x.Button(down: false);
        }
        _x.Dispose();
        try
        {
            _game.StandardInput.Close();
        }
        catch (IOException)
        {
        }
        if (!_game.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            _game.Kill(entireProcessTree: true);
        }
        _game.Dispose();
        try
        {
            Directory.Delete(_root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
