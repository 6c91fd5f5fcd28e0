using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// A scene the child plays in, built on the play scene kit from its data file: the kit makes what every
/// play scene has, and the scene adds only its own world (<see cref="BuildWorld"/>) and says where the
/// ground is (<see cref="GroundAt"/>). A missing or malformed data file leaves a bare scene with its
/// back button, so the child can always go back.
/// </summary>
public abstract class PlayScene<TData> : GameScene where TData : PlaySceneData
{
    /// <summary>The data file under the assets, for example "Scenes/MonsterTruck".</summary>
    public abstract string DataPath { get; }

    /// <summary>The scene's data as read when it was built; null when the file could not be read.</summary>
    public TData? Data { get; private set; }

    /// <summary>What the kit built: camera, layers, vehicle, props, goals, score, hint, back button.</summary>
    public PlayKit Kit { get; private set; } = null!;

    protected internal sealed override void Build()
    {
        Data = SceneData.Load<TData>(DataPath);
        Kit = PlaySceneKit.Build(Data, this);
    }

    /// <summary>The scene's own world, built after the background layers and before the vehicle (ground, walls ...).</summary>
    protected internal virtual void BuildWorld(TData data, PlayKit kit)
    {
    }

    /// <summary>The height of the ground at world x, where wheels, goals and props stand.</summary>
    protected internal virtual float GroundAt(float x) => 0f;

    /// <summary>The last things the scene adds once the kit is done.</summary>
    protected internal virtual void Finish(TData data, PlayKit kit)
    {
    }
}
