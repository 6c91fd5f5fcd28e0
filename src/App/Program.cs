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

var dataDirectory = RuntimeOptions.DefaultDataDirectory();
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
LocalMakerServers.StartIfConfigured();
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

return options.Headless ? RunHeadless(runtime, options, script) : RunWindow(runtime, options, script);

static int RunHeadless(Runtime runtime, CommandLine options, InputScript? script)
{
    var host = new HeadlessHost(runtime);
    var elapsed = 0.0;
    // Without a frame count the game runs until it quits, paced at its frame rate.
    var pace = options.Frames is null ? System.Diagnostics.Stopwatch.StartNew() : null;
    for (var frame = 1L; host.IsRunning && (options.Frames is not { } frames || frame <= frames); frame++)
    {
        script?.Feed(runtime, elapsed + host.FrameTime);
        if (script is { QuitDue: true })
        {
            break;
        }
        host.Step();
        elapsed += host.FrameTime;
        if (pace is not null)
        {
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

static int RunWindow(Runtime runtime, CommandLine options, InputScript? script)
{
    var settings = new WindowSettings { Width = options.Width, Height = options.Height, Icon = WindowIcon.FromSplash() };
    // A screenshot or a scripted play runs on the headless host's frame time, so it repeats exactly.
    var fixedFrameTime = options.Screenshot is not null || script is not null ? DesktopHost.DefaultFrameTime : (float?)null;
    DesktopHost host;
    try
    {
        host = new DesktopHost(runtime, settings, fixedFrameTime);
    }
    catch (InvalidOperationException e)
    {
        runtime.Log.Write(LogLevel.Error, e.Message + " Run with --headless to play without a window.");
        runtime.Shutdown();
        return 1;
    }
    using (host)
    {
        var frames = options.Screenshot is not null ? options.ScreenshotFrame : options.Frames;
        return host.Run(frames, options.Screenshot, script) ? 0 : 1;
    }
}
