using TruckSandbox.App;
using TruckSandbox.Engine;
using TruckSandbox.Game;
using TruckSandbox.Game.SceneContent;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (!options.Headless)
{
    Console.Error.WriteLine("This build has no window yet; run it with --headless.");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

var dataDirectory = RuntimeOptions.DefaultDataDirectory();
var runtime = GameProcess.Start(new RuntimeOptions
{
    DataDirectory = dataDirectory,
    Seed = options.Seed,
    Console = Console.Out,
    LogFile = Path.Combine(dataDirectory, "log.txt"),
});
GameScenes.Register(runtime);
if (options.Scene is { } scene)
{
    runtime.Scenes.Load(scene);
}
else
{
    runtime.Scenes.Load(0);
}

var host = new HeadlessHost(runtime);
if (options.Frames is { } frames)
{
    host.Run(frames);
}
else
{
    // Without a frame count the game runs until it quits, paced at its frame rate.
    var pace = System.Diagnostics.Stopwatch.StartNew();
    var frame = 0L;
    while (host.IsRunning)
    {
        host.Step();
        var due = TimeSpan.FromSeconds(++frame * host.FrameTime) - pace.Elapsed;
        if (due > TimeSpan.Zero)
        {
            Thread.Sleep(due);
        }
    }
}
runtime.Shutdown();
return 0;
