using TruckSandbox.Game.Core;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;
using TruckSandbox.Game.Tests.Core;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>In every scene of the build, each message listened for can be sent there and each one sent is heard there.</summary>
public sealed class SceneMessageTests : IDisposable
{
    private readonly TestProcess _process = new();

    public SceneMessageTests() => GameScenes.Register(_process.Runtime);

    public void Dispose() => _process.Dispose();

    public static TheoryData<string> SceneNames()
    {
        using var process = new TestProcess();
        GameScenes.Register(process.Runtime);
        var names = new TheoryData<string>();
        for (var i = 0; i < process.Runtime.Scenes.Count; i++)
        {
            names.Add(process.Runtime.Scenes.NameOf(i));
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_message_of_the_scene_has_its_other_end(string scene)
    {
        if (scene == SceneManager.LoaderScene)
        {
            // The loading scene is only ever opened on the way to another scene.
            SceneManager.Load(TestCarScene.Name, true);
        }
        else
        {
            _process.Runtime.Scenes.Load(scene);
        }
        _process.Host.Run(10);

        var (unsent, unheard) = MessageWiring.Loose();

        Assert.True(
            unsent.Count == 0 && unheard.Count == 0,
            $"{scene} listens for what nothing in it sends: [{string.Join(", ", unsent)}]; sends what nothing in it hears: [{string.Join(", ", unheard)}]");
    }
}
