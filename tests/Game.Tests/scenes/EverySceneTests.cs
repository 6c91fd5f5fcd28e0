using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>Every scene of the build opens the way the game opens it and plays for a while without an error line.</summary>
public sealed class EverySceneTests : IDisposable
{
    private readonly TestProcess _process = new();

    public EverySceneTests()
    {
        GameScenes.Register(_process.Runtime);
    }

    public void Dispose() => _process.Dispose();

    public static TheoryData<int> BuildIndices()
    {
        using var process = new TestProcess();
        GameScenes.Register(process.Runtime);
        var indices = new TheoryData<int>();
        for (var i = 0; i < process.Runtime.Scenes.Count; i++)
        {
            indices.Add(i);
        }
        return indices;
    }

    [Theory]
    [MemberData(nameof(BuildIndices))]
    public void A_scene_plays_ten_seconds_without_an_error(int buildIndex)
    {
        var name = _process.Runtime.Scenes.NameOf(buildIndex);
        if (name == SceneManager.LoaderScene)
        {
            // The loading scene is only ever opened on the way to another scene.
            SceneManager.Load(TestCarScene.Name, true);
        }
        else
        {
            _process.Runtime.Scenes.Load(buildIndex);
        }

        _process.Host.RunSeconds(10f);

        Assert.True(!_process.Log.Errors().Any(), $"{name}: {string.Join("\n", _process.Log.Errors())}");
        Assert.False(_process.Runtime.QuitRequested);
    }
}
