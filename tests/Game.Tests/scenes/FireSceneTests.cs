using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>The fire scene as it is built: its hose, fires and fireman where the child can reach them.</summary>
[Collection("process")]
public sealed class FireSceneTests : IDisposable
{
    private readonly TestProcess _process = new();

    public FireSceneTests()
    {
        GameScenes.Register(_process.Runtime);
        _process.Runtime.Scenes.Load(FireScene.Name);
        _process.Host.Run(120);
    }

    public void Dispose() => _process.Dispose();

    private FireScene Scene => GameScene.Last<FireScene>()!;

    [Fact]
    public void The_hose_hangs_from_the_reel_textured_and_skinned_to_its_bones()
    {
        var hose = Scene.Crew.Hose!;
        Assert.Equal(17, hose.bones.Count);
        var renderer = hose._meshRenderer!;
        Assert.NotNull(renderer.sharedMaterial?.mainTexture);
        Assert.Equal(TextureWrapMode.Repeat, renderer.sharedMaterial!.mainTexture!.wrapMode);
        var reel = Scene.Kit.Vehicle!.Chassis.transform.Find(FireHose.ReelName)!.position;
        var first = hose.bones[0].position;
        Assert.True(Vector2.Distance(new Vector2(first.X, first.Y), new Vector2(reel.X, reel.Y)) < 1f, $"first bone at {first}, reel at {reel}");
        foreach (var v in renderer.SkinnedVertices)
        {
            Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y), $"vertex {v}");
        }
        Assert.Empty(_process.Log.Errors());
    }
}
