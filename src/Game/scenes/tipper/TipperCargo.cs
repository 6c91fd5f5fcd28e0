using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// The tipper scene's cargo: rocks, sand sacks and crates of the depth world lying in front of the
/// truck, each riding in the bed at the bed's depth once it is put there; the finger that carries
/// them; and the pit's counters, told which items count.
/// </summary>
public sealed class TipperCargo
{
    public const string CargoTag = "Cargo";
    public const string CatchName = "Catch";

    /// <summary>The depth-world thickness of an item: thinner than the bed, which holds it between its walls.</summary>
    public const float Thickness = 0.2f;

    private const float CatchBehind = 0.05f;

    private readonly List<StuffController> _items = new();

    private TipperCargo()
    {
    }

    public IReadOnlyList<StuffController> Items => _items;

    public CargoDrag Drag { get; private set; } = null!;

    public static TipperCargo Build(TipperSceneData data, SpriteCollection? art, TipperYard yard, DumpBody dump)
    {
        var cargo = new TipperCargo();
        new Template("Cargo", () =>
        {
            var root = new GameObject("Cargo");
            cargo.Drag = root.AddComponent<CargoDrag>();
            cargo.Drag._forTag = CargoTag;
            cargo.Drag._pickSound = SoundLibrary.Get(SoundLibrary.Click);
            var thud = SoundLibrary.Get(SoundLibrary.Thud);
            for (var i = 0; i < data.Cargo.Items.Count; i++)
            {
                var placement = data.Cargo.Items[i];
                if (!data.Cargo.Kinds.TryGetValue(placement.Kind, out var kind))
                {
                    Log.Error($"The tipper scene's cargo {i + 1} is of the kind '{placement.Kind}', which its data does not describe; it is left out.");
                    continue;
                }
                var item = cargo.AddItem(root, data, kind, placement, i + 1, art, yard, dump);
                item.gameObject.AddComponent<CargoThud>()._sound = thud;
                foreach (var counter in yard.Counters)
                {
                    counter._goalObjects.Add(item.gameObject);
                }
            }
            return root;
        }).Instantiate();
        return cargo;
    }

    private StuffController AddItem(GameObject root, TipperSceneData scene, CargoKind kind, CargoPlacement placement, int number, SpriteCollection? art, TipperYard yard, DumpBody dump)
    {
        var data = scene.Cargo;
        var go = SpriteObjects.Child(root.transform, placement.Kind + number, Vector3.Zero);
        go.transform.position = new Vector3(placement.X, (kind.Size.Y / 2f) + 0.02f, data.Z);
        go.tag = CargoTag;
        var solid = go.AddComponent<BoxCollider>();
        solid.size = new Vector3(kind.Size, Thickness);
        solid.sharedMaterial = new PhysicMaterial(kind.Sprite) { dynamicFriction = kind.Friction, staticFriction = kind.Friction };
        SpriteObjects.Sprite(go.transform, art, kind.Sprite, Vector3.Zero, "Picture");
        // A bigger zone for the finger on a child of its own, so the pit counts the item once. It lies a
        // hair behind the item, so a finger on an item takes that one and not a neighbour's wider zone.
        var reach = SpriteObjects.Child(go.transform, CatchName, new Vector3(0f, 0f, CatchBehind)).AddComponent<BoxCollider>();
        reach.isTrigger = true;
        reach.size = new Vector3(kind.Size + new Vector2(2f * data.CatchMargin), Thickness);
        var body = go.AddComponent<Rigidbody>();
        body.angularDrag = 1f;
        body.mass = kind.Mass;

        var stuff = go.AddComponent<StuffController>();
        stuff._triggerEnterMessage = Messages.TipperBedEnter;
        stuff._triggerExitMessage = Messages.TipperBedExit;
        stuff._ground = yard.CargoGround;
        stuff._truckBottom = dump.Floor;
        stuff._zCoordinateTranslate = scene.DumpBody.CargoZ;
        stuff._truckInsideTrigger = dump.Inside;
        stuff._side1Trigger = dump.SideNear;
        stuff._side2Trigger = dump.SideFar;
        var reachSwitch = go.AddComponent<CargoReach>();
        reachSwitch._stuff = stuff;
        reachSwitch._reach = reach;
        _items.Add(stuff);
        return stuff;
    }
}
