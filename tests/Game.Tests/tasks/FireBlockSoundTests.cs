/*
 * Drops a block with a sound controller onto one collider and checks which clip its audio source
 * ends up with. What lies below is registered as the floor, as a known block or not at all, and
 * that registration alone decides the sound. The scene is built in one go, run for a second and a
 * half, and then read.
 */
using System.Numerics;
using TruckSandbox.Engine;
using TruckSandbox.Game.Tasks;

namespace TruckSandbox.Game.Tests.Tasks;

/// <summary>A falling block's voice: the floor thumps, a block it knows knocks, anything else is silent.</summary>
[Collection("process")]
public sealed class FireBlockSoundTests : IDisposable
{
    private readonly TestProcess _process = new();

    public FireBlockSoundTests()
    {
        _ = new PlayStage(_process);
    }

    public void Dispose() => _process.Dispose();

    [Theory]
    [InlineData("floor", SoundLibrary.Door)]
    [InlineData("block", SoundLibrary.Knock)]
    [InlineData("stranger", null)]
    public void The_block_plays_the_sound_of_what_it_lands_on(string landsOn, string? sound)
    {
        var fall = SoundLibrary.Get(SoundLibrary.Door)!;
        var wood = SoundLibrary.Get(SoundLibrary.Knock)!;
        var block = PlayStage.Build(() =>
        {
            var under = new GameObject(landsOn).AddComponent<BoxCollider2D>();
            // The top of this box is at y = -1.75 and the block's underside starts at -0.25, so
            // the block falls 1.5 units before it lands.
            under.size = new Vector2(4f, 0.5f);
            under.transform.position = new Vector3(0f, -2f, 0f);
            var source = new GameObject("Block");
            source.transform.position = new Vector3(0f, 0f, 0f);
            source.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
            source.AddComponent<Rigidbody2D>();
            var audio = source.AddComponent<AudioSource>();
            audio.playOnAwake = false;
            // Set to loop on purpose, so the check below proves that the controller turns looping
            // off, even for the stranger.
            audio.loop = true;
            var voice = source.AddComponent<FireBlockSoundController>();
            voice._fallingSound = fall;
            voice._woodenCollision = wood;
            // A stranger gets neither link: the block still lands on it, but the clip stays null.
            if (landsOn == "floor")
            {
                voice._floor = under;
            }
            else if (landsOn == "block")
            {
                voice._collisionObjects.Add(under);
            }
            return voice;
        });
        _process.Host.Run(90);
        var played = block._audioSource!;
        Assert.False(played.loop);
        Assert.Equal(sound is null ? null : SoundLibrary.Get(sound), played.clip);
    }
}
