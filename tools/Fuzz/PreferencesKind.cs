/*
 * Starts the runtime twice on the same data directory. The first start meets the damaged file,
 * reads one value of each type, changes two of them and shuts down; the second must find those
 * changes. This covers damage that is survived on reading but would spoil later saves.
 */
using TruckSandbox.Engine;

namespace TruckSandbox.Fuzz;

/// <summary>The preferences file: read at start, then a change is saved and must read back.</summary>
public sealed class PreferencesKind : FileKind
{
    public override string Name => "preferences";

    public override IReadOnlyList<string> Seeds { get; } =
    [
        """{ "int": { "RateUs": 1, "ads_days": 20100, "ForParentsSubscribed": 1 }, "float": { "audioVolume": -1 }, "string": { "ForParentsSubscribeEmail": "parent@example.org", "ScreenMode": "window" } }""",
        """{"int":{},"float":{"audioVolume":0},"string":{}}""",
    ];

    public override IEnumerable<string> Tokens => ["\"int\"", "\"float\"", "\"string\"", "\"RateUs\": 1,", "\"audioVolume\": 1e39,", "\"a\":{\"b\":1}"];

    public override void Run(byte[] input, Sandbox sandbox, int index)
    {
        sandbox.Reset(new Dictionary<string, byte[]> { ["data/prefs.json"] = input });
        var options = new RuntimeOptions { DataDirectory = sandbox.Data, AssetsDirectory = sandbox.Assets, Language = "English" };
        var runtime = Runtime.Start(options);
        _ = PlayerPrefs.GetInt("RateUs") + PlayerPrefs.GetFloat("audioVolume") + PlayerPrefs.GetString("ForParentsSubscribeEmail").Length;
        // Minus one is held exactly by a float, so the check after the restart can compare without
        // a tolerance.
        PlayerPrefs.SetFloat("audioVolume", -1f);
        PlayerPrefs.SetString("ForParentsSubscribeEmail", "fuzz@example.org");
        runtime.Frame(1f / 60f);
        runtime.Shutdown();

        // The same options point at the same data directory. This second runtime is left running
        // for the fuzz runner, which scans its log and shuts it down.
        Runtime.Start(options);
        if (PlayerPrefs.GetFloat("audioVolume") != -1f || PlayerPrefs.GetString("ForParentsSubscribeEmail") != "fuzz@example.org")
        {
            // Thrown so that the runner counts a lost change as a crash; nothing else would show
            // it.
            throw new InvalidOperationException("a change saved after the damaged file did not read back");
        }
    }
}
