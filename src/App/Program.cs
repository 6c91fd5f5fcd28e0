using TruckSandbox.App;
using TruckSandbox.Engine;
using TruckSandbox.Engine.Desktop;
using TruckSandbox.Game;
using TruckSandbox.Game.SceneContent;

CommandLine options;
InputScript? script = null;
try
{
    options = CommandLine.Parse(args);
    if (options.Script is { } scriptPath)
    {
        script = InputScript.Load(scriptPath);
    }
}
catch (Exception e) when (e is ArgumentException or FormatException)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
if (options.Help || options.Version)
{
    Console.WriteLine(options.Help ? CommandLine.Usage : CommandLine.VersionText);
    return 0;
}

StreamWriter? digest = null;
try
{
    digest = options.Digest is { } digestPath ? new StreamWriter(digestPath) : null;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"--digest {options.Digest}: {e.Message}");
    return 2;
}
// Declared outside the try so the writer lives until the program returns; disposing it then
// flushes the last lines. A null writer is simply skipped.
using var digestFile = digest;

var dataDirectory = RuntimeOptions.DefaultDataDirectory();
// Taken before the runtime starts, because the log file opened there lies in this folder.
if (!DataFolderLock.TryTake(dataDirectory, out var folderLock, out var lockProblem))
{
    Console.Error.WriteLine($"TruckSandbox does not start: {lockProblem}; this copy quits.");
    return 3;
}
using var heldLock = folderLock;
// The lock call can succeed and still report a problem; that is only a warning and the game goes
// on.
if (lockProblem.Length > 0)
{
    Console.Error.WriteLine($"TruckSandbox: {lockProblem}.");
}
var runtime = GameProcess.Start(new RuntimeOptions
{
    DataDirectory = dataDirectory,
    Seed = options.Seed,
    Language = options.Language,
    Console = Console.Out,
    LogFile = Path.Combine(dataDirectory, "log.txt"),
});
runtime.ScreenSize = (options.Width, options.Height);
GameScenes.Register(runtime);
var maker = InProcessMaker.AttachIfConfigured(dataDirectory);
if (options.Scene is { } scene)
{
    if (!runtime.Scenes.CanLoad(scene))
    {
        var names = Enumerable.Range(0, runtime.Scenes.Count).Select(runtime.Scenes.NameOf);
        var message = $"--scene {scene}: there is no scene of that name in the build; the scenes are {string.Join(", ", names)}.";
        runtime.Log.Write(LogLevel.Error, message);
        runtime.Shutdown();
        Console.Error.WriteLine(message);
        return 2;
    }
    runtime.Scenes.Load(scene);
}
else
{
    runtime.Scenes.Load(0);
}

Action<int>? afterFrame = digest is null ? null : frame => BodyDigest.Write(digest, frame);
return options.Headless
    ? RunHeadless(runtime, options, script, maker, afterFrame)
    : RunWindow(runtime, options, script, maker, afterFrame, WindowPlacement.PathIn(dataDirectory));

static int RunHeadless(Runtime runtime, CommandLine options, InputScript? script, InProcessMaker? maker, Action<int>? afterFrame)
{
    var host = new HeadlessHost(runtime);
    var elapsed = 0.0;
    // Without a frame count the game runs until it quits, paced at its frame rate.
    var pace = options.Frames is null ? System.Diagnostics.Stopwatch.StartNew() : null;
    for (var frame = 1L; host.IsRunning && (options.Frames is not { } frames || frame <= frames); frame++)
    {
        // Actions due by the end of the coming frame go in before it: with frames of 1/60 s, one
        // timed 0.01 reaches frame 1. A due quit ends the run without stepping that frame.
        script?.Feed(runtime, elapsed + host.FrameTime);
        if (script is { QuitDue: true })
        {
            break;
        }
        host.Step();
        afterFrame?.Invoke((int)frame);
        if (frame == 1)
        {
            AfterFirstFrame(maker);
        }
        elapsed += host.FrameTime;
        if (pace is not null)
        {
            // Measured from the start of the run, not from the last frame, so sleep errors do not
            // add up: at 1/60 s, frame 60 is due at 1 s, and if the clock shows 0.99 s it sleeps
            // 10 ms. A late frame skips the sleep until the run has caught up.
            var due = TimeSpan.FromSeconds(frame * host.FrameTime) - pace.Elapsed;
            if (due > TimeSpan.Zero)
            {
                Thread.Sleep(due);
            }
        }
    }
    runtime.Shutdown();
    return 0;
}

static int RunWindow(Runtime runtime, CommandLine options, InputScript? script, InProcessMaker? maker, Action<int>? afterFrame, string placementFile)
{
    // A screenshot or a scripted play repeats exactly: the headless host's frame time, its own size
    // and no place kept from an earlier run.
    var repeatable = options.Screenshot is not null || script is not null || options.Observe;
    var last = repeatable ? null : WindowPlacement.Load(placementFile, runtime.Log);
    var settings = new WindowSettings
    {
        Width = options.SizeGiven || last is null ? options.Width : last.Width,
        Height = options.SizeGiven || last is null ? options.Height : last.Height,
        Position = last is null ? null : (last.X, last.Y),
        TargetFrameRate = options.Observe ? WindowSettings.Unpaced : WindowSettings.DefaultFrameRate,
    };
    if (last is not null)
    {
        runtime.Log.Write(LogLevel.Info, $"The window opens as last time: {settings.Width}x{settings.Height} at ({last.X}, {last.Y}), if that place is on a monitor.");
    }
    var fixedFrameTime = repeatable ? DesktopHost.DefaultFrameTime : (float?)null;
    DesktopHost host;
    try
    {
        host = new DesktopHost(runtime, settings, fixedFrameTime)
        {
            SlowFrame = TestFrameDelay.FromEnvironment(runtime.Log),
            Report = options.Observe ? new FrameReport(Console.In, Console.Out) : null,
            AfterFrame = afterFrame,
        };
    }
    catch (InvalidOperationException e)
    {
        // No host exists to dispose here, so the runtime has to be shut down by hand.
        runtime.Log.Write(LogLevel.Error, e.Message + " Run with --headless to play without a window.");
        runtime.Shutdown();
        return 1;
    }
    host.AfterFirstFrame = window =>
    {
        AfterFirstFrame(maker);
        if (WindowIcon.FromSplash() is { } icon)
        {
            window.SetIcon(icon);
        }
    };
    using (host)
    {
        var frames = options.Screenshot is not null ? options.ScreenshotFrame : options.Frames;
        var done = host.Run(frames, options.Screenshot, script);
        if (!repeatable)
        {
            // Must run before the host is disposed, since it asks the open window. In full screen
            // the placement is null and the file keeps its earlier value.
            host.Placement?.Save(placementFile, runtime.Log);
        }
        return done ? 0 : 1;
    }
}

// The maker's stand-in and the fonts are not needed for the splash: they start once it shows.
static void AfterFirstFrame(InProcessMaker? maker)
{
    maker?.Start();
    TextMesh.PrepareFonts();
}
