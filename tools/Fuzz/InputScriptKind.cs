/*
 * Loads a damaged script from the sandbox and, if it parses, plays it against a small scene with a
 * camera, a gesture recognizer and one box collider. The script is fed and the host stepped in
 * turn until the script finishes or asks to quit, the host stops, or the frame limit is reached. A
 * refused script returns before a runtime is started for it.
 */
using System.Numerics;
using TruckSandbox.App;
using TruckSandbox.Engine;

namespace TruckSandbox.Fuzz;

/// <summary>An input script: a bad line is refused before play; a good script is played to its end.</summary>
public sealed class InputScriptKind : FileKind
{
    /// <summary>
    /// Bounds the play, because a mutated line can carry a time such as 1e308 that the clock would
    /// not reach.
    /// </summary>
    private const int MaxFrames = 600;

    public override string Name => "input scripts";

    public override IReadOnlyList<string> Seeds { get; } =
    [
        """
        1.5 down 512 384       # finger 0 lands in the middle
        1.7 move 600 384
        2.0 up 600 384
        2.0 down 100 100 1
        2.2 up 100 100 1
        3.0 key Back
        3.5 hold Right
        5.0 release Right
        6.0 quit
        """,
        "0.1 down 10 10\n0.2 up 10 10\n",
    ];

    public override IEnumerable<string> Tokens => [" down ", " up ", " move ", " key ", " hold ", " release ", " quit", " Back", " Light", " 9", " 10", " -1", " 1e308", " NaN", " 0x10", "\n0 down 1 1\n"];

    public override void Run(byte[] input, Sandbox sandbox, int index)
    {
        // The script lies beside the data directory, not in it, so a game that changed it would be
        // reported for a stray write.
        sandbox.Reset(new Dictionary<string, byte[]> { ["play.txt"] = input });
        InputScript script;
        try
        {
            // Only a FormatException counts as a refusal. Any other exception leaves this method
            // and is recorded as a crash.
            script = InputScript.Load(Path.Combine(sandbox.Root, "play.txt"));
        }
        catch (FormatException)
        {
            // The game refuses the script before it starts, naming the line: what it should do.
            return;
        }
        var runtime = Runtime.Start(new RuntimeOptions { DataDirectory = sandbox.Data, AssetsDirectory = sandbox.Assets });
        runtime.Scenes.Register("Touches", () =>
        {
            var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            camera.transform.position = new Vector3(0f, 0f, -10f);
            camera.AddComponent<Camera>();
            new GameObject("Gestures").AddComponent<GestureInput>();
            var box = new GameObject("Box");
            box.AddComponent<BoxCollider2D>();
        });
        runtime.Scenes.Load("Touches");
        var host = new HeadlessHost(runtime);
        var elapsed = 0.0;
        for (var frame = 0; frame < MaxFrames && host.IsRunning && !script.Finished; frame++)
        {
            // The script gets the time at the end of the coming frame, so input due within that
            // frame is delivered before it is stepped. With frames of 1/60 s the first pass feeds
            // about 0.017, not 0.
            script.Feed(runtime, elapsed + host.FrameTime);
            // Leaves before the step, so the frame in which the quit falls due is not played.
            if (script.QuitDue)
            {
                break;
            }
            host.Step();
            elapsed += host.FrameTime;
        }
    }
}
