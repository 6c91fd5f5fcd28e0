/*
 * Checks how taps and scene messages open and close doors, what the doors announce, and how an
 * open door raises the engine volume. The door tests add doors to a VehicleScene, run one frame so
 * the new components are live, then tap them or send "OpenDoor" and "CloseDoor". Results come from
 * Volume, GetDoorState and the messages the scene collects in Heard. The "process" collection
 * keeps its test classes from running side by side, which matters because SceneMessenger.Instance
 * is static.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Core;
using TruckSandbox.Game.Vehicles;

namespace TruckSandbox.Game.Tests.Vehicles;

[Collection("process")]
public sealed class DoorTests : IDisposable
{
    private readonly VehicleScene _scene = new();

    public void Dispose() => _scene.Dispose();

    private float Volume => _scene.Engine.CarAudioSource!.volume;

    /// <summary>
    /// Builds a door played by animation clips, as a trigger box at z -1, nearer to the scene's
    /// camera than the vehicle at z 0. Both clips last 0.5 s, so a test has to run about 30 frames
    /// before the door answers again.
    /// </summary>
    private static DoorController Door(string name, Vector2 at, bool affectsEngine)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, -1f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1f, 1f);
        box.isTrigger = true;
        var animation = go.AddComponent<Animation>();
        animation.AddClip(new AnimationClip("DoorOpen") { length = 0.5f });
        animation.AddClip(new AnimationClip("DoorClose") { length = 0.5f });
        var door = go.AddComponent<DoorController>();
        door._doorAnimation = animation;
        door._doorCollider = go;
        door._affectsEngine = affectsEngine;
        door._openDoorSound = SoundLibrary.Get(SoundLibrary.Door);
        door._closeDoorSound = SoundLibrary.Get(SoundLibrary.Door);
        return door;
    }

    [Fact]
    public void Doors_that_affect_the_engine_make_it_louder_once_per_message_and_quieter_again()
    {
        // Each of these doors adds 0.3 to the resting volume of 0.25, so two open doors give 0.85.
        var cab = Door("Cab", new Vector2(-3f, 3f), affectsEngine: true);
        var side = Door("Side", new Vector2(3f, 3f), affectsEngine: true);
        _scene.Host.Run(1);

        SceneMessenger.Instance.Send("OpenDoor", null);
        var opened = Volume;
        // Outlasts the 0.5 s clip, so the repeated message meets doors that are fully open rather
        // than still moving. It must neither add volume again nor announce the opening again.
        _scene.Host.Run(40);
        SceneMessenger.Instance.Send("OpenDoor", null);
        var openedAgain = Volume;
        SceneMessenger.Instance.Send("CloseDoor", null);

        Assert.Equal(0.85f, opened, 4);
        Assert.Equal(0.85f, openedAgain, 4);
        Assert.Equal(0.25f, Volume, 4);
        Assert.Equal(2, _scene.Count("DoorNowOpen"));
        Assert.Equal(2, _scene.Count("DoorNowClose"));
        Assert.Equal([cab, side], _scene.Heard.Where(h => h.Name == "DoorNowOpen").Select(h => h.Message!.Sender));
        Assert.False(cab.GetDoorState());
    }

    [Fact]
    public void A_second_tap_during_the_door_animation_is_ignored()
    {
        var door = Door("Cab", new Vector2(-3f, 3f), affectsEngine: false);
        _scene.Host.Run(1);
        // A tap takes about four frames, so the second one lands well inside the 0.5 s clip and
        // must not close the door.
        _scene.Tap(door.gameObject);
        _scene.Tap(door.gameObject);
        var afterTwoQuickTaps = door.GetDoorState();
        _scene.Host.Run(30);
        _scene.Tap(door.gameObject);

        Assert.True(afterTwoQuickTaps);
        Assert.False(door.GetDoorState());
        Assert.Equal(["DoorNowOpen", "DoorNowClose"], _scene.Heard.Select(h => h.Name));
        Assert.Equal(0.25f, Volume, 4);
    }

    [Fact]
    public void A_door_message_from_something_that_is_not_a_door_changes_nothing()
    {
        // A string as sender and then no message at all: the listener has to cope with both
        // without changing the volume.
        SceneMessenger.Instance.Send("DoorNowOpen", "a crate", null);
        SceneMessenger.Instance.Send("DoorNowOpen", null);

        Assert.Equal(0.25f, Volume, 4);
    }

    [Fact]
    public void A_sprite_door_opens_with_its_bigger_collider_and_closes_back_to_its_own_size()
    {
        var go = new GameObject("Hatch");
        go.transform.position = new Vector3(-3f, 3f, -1f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(1f, 1f);
        box.offset = new Vector2(0.1f, 0.2f);
        box.isTrigger = true;
        go.AddComponent<SpriteRenderer>();
        var animator = go.AddComponent<SpriteAnimator>();
        // Three pictures at 6 frames a second take 0.5 s, the same time as the clip doors.
        animator.clips.Add(new SpriteAnimationClip("open", ["a", "b", "c"], fps: 6f, SpriteWrapMode.Once));
        animator.clips.Add(new SpriteAnimationClip("close", ["c", "b", "a"], fps: 6f, SpriteWrapMode.Once));
        var door = go.AddComponent<doorController>();
        door._2D = true;
        door._doorColliderObject = go;
        door._openDoorClipName = "open";
        door._closeDoorClipName = "close";
        door._affectsEngine = true;
        door._resizeColliderWhenOpenDoor = true;
        door._opendDoorColliderSize = new Vector3(2f, 1.5f, 0f);
        _scene.Host.Run(1);

        _scene.Tap(go);
        // Copied straight after the tap, since the collider and volume change again later. The
        // size is already the larger one here, so it changes when opening begins, and the offset
        // of (0.1, 0.2) drops to zero meanwhile.
        var open = (door.GetDoorState(), box.size, box.offset, Volume);
        _scene.Tap(go);
        var stillOpen = door.GetDoorState();
        _scene.Host.Run(40);
        _scene.Tap(go);

        Assert.Equal((true, new Vector2(2f, 1.5f), Vector2.Zero, 0.55f), (open.Item1, open.size, open.offset, MathF.Round(open.Volume, 4)));
        Assert.True(stillOpen);
        Assert.False(door.GetDoorState());
        Assert.Equal((new Vector2(1f, 1f), new Vector2(0.1f, 0.2f)), (box.size, box.offset));
        Assert.Equal(["DoorNowOpen", "DoorNowClose"], _scene.Heard.Select(h => h.Name));
        Assert.Equal(0.25f, Volume, 4);
    }
}
