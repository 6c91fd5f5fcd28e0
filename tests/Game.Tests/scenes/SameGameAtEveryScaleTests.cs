using TruckSandbox.Engine;
using TruckSandbox.Game.SceneContent;

namespace TruckSandbox.Game.Tests.SceneContent;

/// <summary>
/// Nothing of the play depends on how the art is rasterized or how big the screen is: the same touches
/// (on a screen twice as big, twice as far from its corner) put every body in the same place.
/// </summary>
[Collection("process")]
public sealed class SameGameAtEveryScaleTests
{
    public static TheoryData<string, string, int> Rounds => new()
    {
        { TelescopicScene.Name, SpritePlatform.Double, 1 },
        { TelescopicScene.Name, SpritePlatform.Normal, 2 },
        { CraneTruckScene.Name, SpritePlatform.Double, 1 },
        { CraneTruckScene.Name, SpritePlatform.Normal, 2 },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void The_same_touches_put_every_body_in_the_same_place(string scene, string platform, int screenTimes)
    {
        var expected = Digest(scene, SpritePlatform.Normal, 1);
        var actual = Digest(scene, platform, screenTimes);

        Assert.Contains(scene == CraneTruckScene.Name ? " Hook " : " Boom ", expected, StringComparison.Ordinal);
        var lines = (Expected: expected.Split('\n'), Actual: actual.Split('\n'));
        for (var i = 0; i < Math.Min(lines.Expected.Length, lines.Actual.Length); i++)
        {
            Assert.True(lines.Expected[i] == lines.Actual[i], $"at {platform} on a screen {screenTimes} times as big: '{lines.Actual[i]}', not '{lines.Expected[i]}'");
        }
        Assert.Equal(lines.Expected.Length, lines.Actual.Length);
    }

    /// <summary>Every body's place every half second of the scene's scripted round.</summary>
    private static string Digest(string scene, string platform, int screenTimes)
    {
        using var process = new TestProcess(1);
        process.Runtime.ScreenSize = (Screen.DefaultWidth * screenTimes, Screen.DefaultHeight * screenTimes);
        GameScenes.Register(process.Runtime);
        SpritePlatform.current = platform;
        process.Runtime.Scenes.Load(scene);
        var (script, frames) = scene == CraneTruckScene.Name ? (TouchScript.Crane(), 1200) : (TouchScript.Telescopic, 600);
        var digest = new StringWriter();
        TouchScript.Play(process.Host, TouchScript.Scaled(script, screenTimes), frames, frame =>
        {
            if (frame % 30 == 0)
            {
                BodyDigest.Write(digest, frame);
            }
        });
        return digest.ToString();
    }
}
