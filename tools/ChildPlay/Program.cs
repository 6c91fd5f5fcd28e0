/*
 * Each run gets its own game process and a fresh temporary data directory, so nothing saved under
 * one seed reaches the next. The main menu is loaded and stepped ten frames, then the play scene
 * replaces it and a seeded child plays through the headless host. Only finished runs feed the
 * median and slowest times, while logged errors from finished and unfinished runs alike add up
 * over the scenes and decide the exit code.
 */
using System.Globalization;
using TruckSandbox.Engine;
using TruckSandbox.Game;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Tests;

// Plays every play scene with many seeded children at two noise levels and prints how many finish
// within three minutes of game time: dotnet run -c Release --project tools/ChildPlay -- [runs] [scene ...]
var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20;
var only = args.Length > 1 ? args[1..] : ChildPlans.Scenes;
// Counted in frames: 60 a second for 180 seconds is 10,800.
const int Budget = 60 * 60 * 3;
var failures = 0;
foreach (var scene in only)
{
    foreach (var noise in new[] { 60f, 120f })
    {
        var finished = 0;
        var seconds = new List<float>();
        for (var seed = 1; seed <= runs; seed++)
        {
            var data = Path.Combine(Path.GetTempPath(), "trucksandbox-childplay", Guid.NewGuid().ToString("N"));
            var runtime = GameProcess.Start(new RuntimeOptions { DataDirectory = data, Seed = seed, Language = "English" });
            GameScenes.Register(runtime);
            var host = new HeadlessHost(runtime);
            runtime.Scenes.Load(MainMenuScene.Name);
            host.Run(10);
            SceneManager.Load(scene, true);
            var child = ChildPlans.For(host, scene, seed, noise);
            if (child.Play(Budget))
            {
                finished++;
                seconds.Add(child.Frames / 60f);
            }
            else
            {
                Console.WriteLine($"  {scene} seed {seed} at ±{noise} px: not finished in {Scenes.Active.name} ({child.Tries} tries, {child.BackVisits} back taps, {child.StrayTaps} stray taps)");
            }
            // Read before the shutdown and the deletion of the data. A child that runs out of
            // frames is printed but does not by itself make the exit code 1.
            failures += runtime.Log.Errors().Count();
            runtime.Shutdown();
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }
        seconds.Sort();
        // With an even count this is the upper of the two middle times: of four sorted times it
        // takes index 2, the third.
        var median = seconds.Count > 0 ? seconds[seconds.Count / 2] : 0f;
        var worst = seconds.Count > 0 ? seconds[^1] : 0f;
        Console.WriteLine($"{scene} ±{noise} px: {finished} of {runs} finished (median {median:0} s, slowest {worst:0} s)");
    }
}
Console.WriteLine($"error lines: {failures}");
return failures == 0 ? 0 : 1;
