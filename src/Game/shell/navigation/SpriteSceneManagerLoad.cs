namespace TruckSandbox.Game.Shell;

/// <summary>The loader for loading scenes drawn with sprites, which can also free sprite copies on demand.</summary>
public sealed class SpriteSceneManagerLoad : SceneManagerLoad
{
    public void DoUnloadResources() => SpriteResourceRelease.Run();
}
