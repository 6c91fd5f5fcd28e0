using System.Numerics;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The scene for trying a vehicle out, reached from the menu: a building site with parked machines
/// at its sides and the middle of the ground kept clear for the vehicle the child drives. Laid out by
/// "Scenes/TestCar".
/// </summary>
public sealed class TestCarScene : PlayScene<TestCarScene.SceneLayout>
{
    public const string Name = "TestCarScene";

    public override string DataPath => "Scenes/TestCar";

    protected internal override float GroundAt(float x) => Data?.GroundTop ?? 0f;

    protected internal override void BuildWorld(SceneLayout data, PlayKit kit)
    {
        var art = kit.Art;
        var ground = SpriteObjects.Sprite(null, art, "ground", new Vector3(0f, data.GroundTop, 5f), "Ground");
        if (ground.sprite is { } picture)
        {
            ground.drawMode = SpriteDrawMode.Tiled;
            ground.size = new Vector2(data.GroundWidth, picture.size.Y);
            var top = ground.gameObject.AddComponent<BoxCollider2D>();
            top.size = ground.size;
            top.offset = new Vector2(0f, -ground.size.Y / 2f);
        }
        var parked = data.Parked;
        foreach (var item in parked.Items)
        {
            var icon = SpriteObjects.Sprite(null, art, item.Sprite, new Vector3(item.X, 0f, 4f), "Parked " + item.Sprite);
            var height = (icon.sprite?.size.Y ?? 0f) * parked.Scale;
            icon.transform.position = new Vector3(item.X, data.GroundTop - parked.GrassDepth + (height * parked.WheelLine), 4f);
            icon.transform.localScale = new Vector3(parked.Scale, parked.Scale, 1f);
            icon.flipX = item.FlipX;
            // A parked machine answers a touch with a squash and a beep.
            PlaySceneKit.AddWobble(icon, SoundLibrary.Get(SoundLibrary.Horn));
        }
        foreach (var x in data.Cones)
        {
            var cone = SpriteObjects.Sprite(null, art, "cone", new Vector3(x, 0f, 4.5f), "Cone");
            cone.transform.position = new Vector3(x, data.GroundTop - parked.GrassDepth + ((cone.sprite?.size.Y ?? 0f) / 2f), 4.5f);
        }
    }

    /// <summary>The scene's data: the kit's, the ground, the parked machines and the cones.</summary>
    public sealed record SceneLayout : PlaySceneData
    {
        /// <summary>World y of the ground's top, where wheels stand.</summary>
        public float GroundTop { get; init; }

        public float GroundWidth { get; init; } = 60f;

        public ParkedMachines Parked { get; init; } = new();

        public IReadOnlyList<float> Cones { get; init; } = [];
    }

    /// <summary>The machines parked at the site's sides: menu icons scaled up, wheels on the grass.</summary>
    public sealed record ParkedMachines
    {
        public float Scale { get; init; } = 1f;

        /// <summary>How far up the picture, as a share of its height, the wheels touch down.</summary>
        public float WheelLine { get; init; }

        /// <summary>How deep things sink into the grass.</summary>
        public float GrassDepth { get; init; }

        public IReadOnlyList<ParkedMachine> Items { get; init; } = [];
    }

    /// <summary>One parked machine: its icon, where it stands, and whether it faces left.</summary>
    public sealed record ParkedMachine
    {
        public string Sprite { get; init; } = "";

        public float X { get; init; }

        public bool FlipX { get; init; }
    }
}
