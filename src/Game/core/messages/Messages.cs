namespace TruckSandbox.Game.Core;

/// <summary>
/// The game's own message names on the bus. Designer-set message fields take these as defaults, so
/// a sender and its listeners meet on the same name. A name whose other end a scene may well not
/// have is marked: <see cref="MayGoUnheardAttribute"/> for news nobody needs to hear,
/// <see cref="MayGoUnsentAttribute"/> for hooks that only some scenes pull.
/// </summary>
public static class Messages
{
    // Stars and the end of a scene.
    public const string IncrementScore = "IncrementScore";

    [MayGoUnsent]
    public const string DecrementScore = "DecrementScore";

    public const string FinishAchieved = "FinishAchieved";

    /// <summary>Heard by the prompt between scenes, which outlives the scene (and, in the menu, by its note of finished scenes).</summary>
    [MayGoUnheard]
    [MayGoUnsent]
    public const string FinishScene = "FINISH_SCENE";

    // The engine.
    [MayGoUnheard]
    public const string EngineStart = "onEngineStart";

    [MayGoUnheard]
    public const string EngineStop = "onEngineStop";

    [MayGoUnsent]
    public const string BrakeCar = "brakeCar";

    [MayGoUnsent]
    public const string UnbrakeCar = "unBrakeCar";

    [MayGoUnsent]
    public const string DefaultPitch = "DefaultPitch";

    [MayGoUnsent]
    public const string WheelPitch = "WheelPitch";

    /// <summary>Any door of the vehicle, opened; the engine sounds louder while it is open.</summary>
    [MayGoUnsent]
    public const string DoorNowOpen = "DoorNowOpen";

    [MayGoUnsent]
    public const string DoorNowClose = "DoorNowClose";

    /// <summary>Asks an animated door to open or close.</summary>
    [MayGoUnsent]
    public const string OpenDoor = "OpenDoor";

    [MayGoUnsent]
    public const string CloseDoor = "CloseDoor";

    /// <summary>Spins the wheels on by a step, for vehicles that drive by a switch.</summary>
    [MayGoUnsent]
    public const string Acceleration = "acceleration";

    // Lights and horn.
    [MayGoUnheard]
    public const string LightOn = "LightOn";

    [MayGoUnheard]
    public const string LightOff = "LightOff";

    [MayGoUnheard]
    public const string HornStart = "hornStart";

    [MayGoUnheard]
    public const string HornStop = "hornStop";

    // Dragging.
    [MayGoUnsent]
    public const string DropBody = "DropBody";

    [MayGoUnsent]
    public const string ChangeSpring = "ChangeSpring";

    [MayGoUnheard]
    public const string TargetedDragDropped = "targetedDragDropped";

    [MayGoUnsent]
    public const string FixedJointConnectorActivate = "fixedJointConnectorActivate";

    [MayGoUnsent]
    public const string FixedJointConnectorDeactivate = "fixedJointConnectorDeactivate";

    [MayGoUnsent]
    public const string AddDrag = "AddDrag";

    [MayGoUnsent]
    public const string RemoteDrag = "RemoteDrag";

    [MayGoUnsent]
    public const string DefaultDrag = "DefaultDrag";

    // Loads finding their places.
    /// <summary>What a turning load says by default when it starts, arrives or is pulled away.</summary>
    [MayGoUnheard]
    public const string SalvateMouse = "SalvateMouse";

    /// <summary>Adds the load in the data to a zone's list.</summary>
    [MayGoUnsent]
    public const string GoalObjects = "goalObjects";

    /// <summary>Locks every glide load listening; a kinematic attractor says it when a load is in.</summary>
    [MayGoUnheard]
    public const string ConnectionComplete = "connectionComplete";

    [MayGoUnsent]
    public const string ConnectionBreak = "connectionBreak";

    // The camera.
    [MayGoUnsent]
    public const string FollowPoint = "OnFollowPoint";

    [MayGoUnsent]
    public const string FollowPlayer = "OnFollowPlayer";

    [MayGoUnsent]
    public const string BoundsTurnOn = "OnBoundsTurnOn";

    [MayGoUnsent]
    public const string BoundsTurnOff = "OnBoundsTurnOff";

    /// <summary>Asks a bounds switcher to put its bounds on the camera, or take them off.</summary>
    [MayGoUnsent]
    public const string TurnBoundsOn = "TurnBoundsOn";

    [MayGoUnsent]
    public const string TurnBoundsOff = "TurnBoundsOff";

    [MayGoUnheard]
    public const string ActivateTaskArena = "activateTaskArena";

    [MayGoUnsent]
    public const string DeactivateTaskArena = "deactivateTaskArena";

    // Relays and switches.
    public const string TriggerEnter = "triggerEnter";

    [MayGoUnheard]
    public const string TriggerExit = "triggerExit";

    [MayGoUnsent]
    public const string ChangeTag = "ChangeTag";

    [MayGoUnsent]
    public const string DisableCollider = "DisableCollider";

    [MayGoUnsent]
    public const string EnableCollider = "EnableCollider";

    // Views.
    [MayGoUnsent]
    public const string ChangeHint = "ChangeHint";

    // The grown-ups' gate.
    public const string TryToRemoveProtectionByMathUnlocker = "TryToRemoveProtectionByMathUnlocker";

    public const string RemoveProtectionByMathUnlocker = "RemoveProtectionByMathUnlocker";

    /// <summary>For whoever asked for the gate and wants to know it shut, solved or not.</summary>
    [MayGoUnheard]
    public const string MathUnlockerClosed = "MathUnlockerClosed";

    // Fire fighting.
    /// <summary>A fire is out; its sender is the fire and its smoke.</summary>
    public const string ExtintionFinish = "ExtintionFinish";

    public const string QuenchingStart = "quenchingStart";

    public const string QuenchingStop = "quenchingStop";

    /// <summary>The fireman was let go; the data is where he was dropped.</summary>
    [MayGoUnheard]
    public const string FiremanDropped = "firemanDropped";

    public const string FiremanWaitHose = "firemanWaitHose";

    /// <summary>Takes the hose off the fireman; no scene drops it yet.</summary>
    [MayGoUnsent]
    public const string DropHose = "dropHose";

    public const string FiremanSwitchToDrag = "firemanSwitchToDrag";

    public const string FiremanSwitchToControl = "firemanSwitchToControl";

    public const string FiremanSwitchToPassive = "firemanSwitchToPassive";

    // Cargo in a truck's bed.
    /// <summary>Data: the depth-world collider that went out over the bed's side.</summary>
    public const string UnloadStuff = "UnloadStuff";

    /// <summary>Stops an item going back to the bed's depth when it is let go; no scene joins cargo yet.</summary>
    [MayGoUnsent]
    public const string DontReplace = "DontReplace";

    /// <summary>Data: the depth-world collider that came into or went out of the tipper's bed.</summary>
    public const string TipperBedEnter = "tipperBedEnter";

    public const string TipperBedExit = "tipperBedExit";

    // Road works.
    /// <summary>A waiting rock was touched or knocked: every rock still waiting falls.</summary>
    public const string RockGravitation = "RockGravitation";
    // The loader.
    /// <summary>The held bucket is pushed against a wall: its lift lets go for this step.</summary>
    public const string FreeGrip = "FreeGrip";

    /// <summary>The held bucket came away from the wall: its lift takes hold again.</summary>
    public const string FixGrip = "FixGrip";

    // The farm.
    /// <summary>A coupling point lets go of its trailer; a tap on the tractor's hitch pin sends it.</summary>
    public const string DestroyHitchJoint = "destroyHitchJoint";

    /// <summary>The trailer was coupled to the tractor's hitch.</summary>
    public const string TrailerCoupled = "trailerCoupled";

    /// <summary>An egg settled in the nest; its sender is the egg.</summary>
    public const string EggInNest = "eggInNest";

    /// <summary>Every egg is home: the bird cheers up.</summary>
    public const string BirdHappy = "birdHappy";

    // The telescopic loader.
    /// <summary>The telescopic arm is to give way: gently near the ground, a wall or a cube it bumps.</summary>
    public const string FreeDerrik1 = "FreeDerrik1";

    /// <summary>The telescopic arm may hold firm: a load rests on its fork.</summary>
    public const string FixDerrik1 = "FixDerrik1";

    /// <summary>A load has glided onto a place of the high shelf.</summary>
    public const string TelescopicLoadPlaced = "telescopicLoadPlaced";

    /// <summary>Would lock every cube of the telescopic scene at once; its places take each cube alone, so none sends it.</summary>
    [MayGoUnsent]
    public const string TelescopicCubesLock = "telescopicCubesLock";
}
