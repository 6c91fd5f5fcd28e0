using System.Text;
using System.Text.Json;
using TruckSandbox.Engine;
using TruckSandbox.Game;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Fuzz;

/// <summary>The parents' area's apps data as an older game left it in the preferences, which the parents' scene moves into its own folder when it opens.</summary>
public sealed class AppsDataKind : FileKind
{
    private const string DataKey = "KelvoraForParentsData";

    public override string Name => "apps data";

    public override IReadOnlyList<string> Seeds { get; } =
    [
        File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "MakerServerContent", "apps.json")).Replace("{server}", "http://127.0.0.1:9", StringComparison.Ordinal),
        """{"dataSourceVersion":2,"reviewLinks":{},"apps":[{"image":"","appStore":"","playMarket":""}]}""",
    ];

    public override IEnumerable<string> Tokens => ["\"apps\":", "\"image\":", "null", "[{}]", "\"dataSourceVersion\": 1e39,", "\"reviewLinks\": [],"];

    public override void Run(byte[] input, Sandbox sandbox, int index)
    {
        // The @ signs only let C# keywords serve as property names; the JSON sections come out as
        // int, float and string. Decoding turns bytes that are not UTF-8 into replacement
        // characters and the serializer escapes quotes, so the file around the value stays valid.
        var prefs = new { @int = new Dictionary<string, int> { ["KelvoraForParentsDataVersion"] = 1 }, @float = new Dictionary<string, float>(), @string = new Dictionary<string, string> { [DataKey] = Encoding.UTF8.GetString(input) } };
        sandbox.Reset(new Dictionary<string, byte[]> { ["data/prefs.json"] = JsonSerializer.SerializeToUtf8Bytes(prefs) });
        // The game's own assets, read only; the data directory is the sandbox's.
        var runtime = GameProcess.Start(new RuntimeOptions { DataDirectory = sandbox.Data, Language = "English" });
        GameScenes.Register(runtime);
        runtime.Scenes.Load(ForParentsScene.Name);
        var host = new HeadlessHost(runtime);
        host.Run(20);
    }
}
