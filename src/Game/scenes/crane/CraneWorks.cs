using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Machines;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.SceneContent;

/// <summary>
/// What works the crane truck: its yellow arm on the turntable with the inner part that slides out,
/// the hook's rest point under the arm's tip, the hook with its big grab handle, the rope of links from
/// the tip down to the hook, the winch on the deck, what brings the truck to work at the site, and the
/// hook's beckoning while nobody takes it.
/// Made as one template, so every part wakes knowing the others.
/// </summary>
public sealed class CraneWorks
{
    public const string ArmName = "Arm";
    public const string TipName = "ArmTip";
    public const string ParkName = "Park";
    public const string HookName = "Hook";
    public const string HandleName = "HookHandle";
    public const int RopeLinks = 64;

    private CraneWorks()
    {
    }

    public CraneSetup Setup { get; private set; } = null!;

    public NewHookController Hook { get; private set; } = null!;

    /// <summary>The grab handle round the hook that a finger takes.</summary>
    public GameObject Handle { get; private set; } = null!;

    public GameObject Park { get; private set; } = null!;

    public chainController Rope { get; private set; } = null!;

    public DerrikController Winch { get; private set; } = null!;

    public static CraneWorks? Build(CraneSceneData data, PlayKit kit, CraneYard yard)
    {
        if (kit.Vehicle is not { } rig)
        {
            return null;
        }
        var works = new CraneWorks();
        new Template("CraneWorks", () =>
        {
            var root = new GameObject("CraneWorks");
            works.BuildArm(rig, data.Crane, kit.Art, out var arm, out var tip);
            works.BuildHook(data.Crane, kit.Art, yard, tip);
            works.BuildRope(rig, kit.Art, tip);
            works.BuildSetup(root, rig, data.Crane, arm, tip);
            return root;
        }).Instantiate();
        return works;
    }

    private void BuildArm(VehicleRig rig, CraneWorkData crane, SpriteCollection? art, out Transform arm, out Transform tip)
    {
        var pivot = SpriteObjects.Child(rig.Chassis.transform, ArmName, new Vector3(crane.ArmPivot, -0.1f));
        var fly = SpriteObjects.Child(pivot.transform, TipName, new Vector3(crane.ArmLength, 0f, 0.01f));
        SpriteObjects.AddSprite(fly, art, "armFly");
        SpriteObjects.Sprite(pivot.transform, art, "armBase", Vector3.Zero, "ArmBase");
        arm = pivot.transform;
        tip = fly.transform;
    }

    private void BuildHook(CraneWorkData crane, SpriteCollection? art, CraneYard yard, Transform tip)
    {
        var start = tip.position;
        Park = SpriteObjects.Child(null, ParkName, new Vector3(start.X, start.Y - crane.ParkDrop, crane.HookZ));
        var hook = SpriteObjects.Child(null, HookName, Park.transform.position);
        var picture = SpriteObjects.Sprite(hook.transform, art, "hook", Vector3.Zero, "HookPicture");
        var body = hook.AddComponent<Rigidbody2D>();
        body.mass = 0.5f;
        body.freezeRotation = true;
        var catchArea = hook.AddComponent<CircleCollider2D>();
        catchArea.radius = crane.CatchRadius;
        catchArea.isTrigger = true;
        // The handle is a finger's catch area, far bigger than the hook, nearer than everything else; on
        // the controls' layer it never touches the parts, so only the hook's own area catches them.
        Handle = SpriteObjects.Child(hook.transform, HandleName, new Vector3(0f, 0.3f, -0.3f));
        Handle.layer = Layers.NameToLayer("UI");
        var grip = Handle.AddComponent<CircleCollider2D>();
        grip.radius = crane.HandleRadius;
        grip.isTrigger = true;
        Hook = hook.AddComponent<NewHookController>();
        Hook._park = Park;
        Hook._toucher = Handle;
        Hook._maxLenght = crane.Reach;
        Hook._bottomBound = 0f;
        // The empty hook rests on the ground at the lowest, its picture above the grass.
        Hook._emptyBottom = (picture.sprite?.size.Y ?? 0f) / 2f;
        foreach (var part in yard.Parts)
        {
            Hook._stuff.Add(part.gameObject);
        }
        var clank = hook.AddComponent<AudioSource>();
        clank.playOnAwake = false;
        clank.clip = SoundLibrary.Get(SoundLibrary.HookCatch);
        Hook._catchSound = clank;
    }

    private void BuildRope(VehicleRig rig, SpriteCollection? art, Transform tip)
    {
        var origin = SpriteObjects.Child(tip, "RopeOrigin", new Vector3(0f, 0f, -0.02f));
        var rope = SpriteObjects.Child(origin.transform, "Rope", Vector3.Zero);
        for (var i = 0; i < RopeLinks; i++)
        {
            SpriteObjects.Sprite(rope.transform, art, "ropeLink", Vector3.Zero, "Link" + i);
        }
        Winch = rig.Chassis.AddComponent<DerrikController>();
        Winch._hook = Handle;
        Winch._drum = rig.Chassis.transform.Find("WinchDrum");
        var whir = rig.Chassis.AddComponent<AudioSource>();
        whir.playOnAwake = false;
        whir.loop = true;
        whir.volume = 0.5f;
        whir.clip = SoundLibrary.Get(SoundLibrary.Winch);
        Winch._sound = whir;
        Rope = origin.AddComponent<chainController>();
        Rope._hook = Hook.gameObject;
        Rope._sprite = rope;
        Rope._hookSprite = Hook.transform.Find("HookPicture")?.gameObject;
        Rope._winch = Winch;
        Rope._hookEye = new Vector2(0f, 0.85f);
    }

    private void BuildSetup(GameObject root, VehicleRig rig, CraneWorkData crane, Transform arm, Transform tip)
    {
        Setup = root.AddComponent<CraneSetup>();
        Setup._rig = rig;
        Setup._siteX = crane.SiteX;
        foreach (var name in new[] { "StandBack", "StandFront" })
        {
            if (rig.Chassis.transform.Find(name) is { } stand)
            {
                Setup._stands.Add(stand);
            }
        }
        Setup._standDrop = crane.StandDrop;
        Setup._standSeconds = crane.StandSeconds;
        Setup._arm = arm;
        Setup._armTip = tip;
        Setup._armLength = crane.ArmLength;
        Setup._armReach = crane.ArmReach;
        Setup._armRestAngle = crane.ArmRestAngle;
        Setup._armWorkAngle = crane.ArmWorkAngle;
        Setup._armSeconds = crane.ArmSeconds;
        Setup._park = Park;
        Setup._parkDrop = crane.ParkDrop;
        Setup._handle = Handle;
        var beckon = root.AddComponent<HookBeckon>();
        beckon._hook = Hook;
        beckon._picture = Hook.transform.Find("HookPicture");
        beckon._setup = Setup;
        var thud = root.AddComponent<AudioSource>();
        thud.playOnAwake = false;
        thud.clip = SoundLibrary.Get(SoundLibrary.Knock);
        Setup._thud = thud;
    }
}
